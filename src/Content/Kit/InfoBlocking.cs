using Ostrivan.Game;

namespace Content.Kit;

/// <summary>Marks the screen elements the fighters' floating info (name plate, health bar) keeps off.</summary>
public static class InfoBlocking
{
    /// <summary>While <paramref name="component"/>'s element shows, a fighter's info that would lie on it fades out.</summary>
    public static T KeepsFighterInfoOff<T>(this T component) where T : Component
    {
        if (component.SceneObject.GetComponent<CharacterInfoBlocker>() is null)
        {
            component.SceneObject.AddComponent<CharacterInfoBlocker>();
        }
        return component;
    }
}
