using System.Numerics;

namespace Ostrivan.Game;

/// <summary>
/// Keeps the fight on the arena the level builds. The level's walls along the arena's edge (colliders the
/// level places around this component's object) stop fighters that are pushed or knocked against them, as
/// a ring's ropes would; a fighter thrown over them anyway, or fallen below the floor, is brought back to
/// its own mark and gets up there. The arena is a circle about this object's position.
/// </summary>
public sealed class ArenaBounds : Component
{
    internal Level? _level;

    /// <summary>Radius (m) of the walls about the arena's centre.</summary>
    internal float _radius = 4.5f;

    /// <summary>Distance (m) beyond the walls from which a fighter counts as thrown out.</summary>
    internal float _outMargin = 1f;

    /// <summary>Depth (m) below the floor from which a fighter counts as fallen through it.</summary>
    internal float _fallDepth = 2f;

    /// <summary>Raised when a fighter thrown out of the arena is brought back to its mark.</summary>
    public event Action<CharacterBase>? OnBroughtBack;

    public float Radius => _radius;

    // Every physics step, when the bodies' transforms hold their real poses and can be moved.
    protected override void OnFixedStep()
    {
        if (_level is not { } level)
        {
            return;
        }
        var characters = level.Characters;
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character is null || !character.SceneObject.ActiveInHierarchy || character.CharacterRagdoll is not { } ragdoll || ragdoll.IsKilled)
            {
                continue;
            }
            if (IsOut(ragdoll))
            {
                ragdoll.BringBack(character.Transform.Position);
                OnBroughtBack?.Invoke(character);
            }
        }
    }

    /// <summary>The fighter's root part is beyond the walls by more than the margin, or under the floor.</summary>
    public bool IsOut(CharacterRagdollController ragdoll)
    {
        if (ragdoll.Root is not { } root)
        {
            return false;
        }
        var centre = Transform.Position;
        var offset = root.Position - centre;
        if (offset.Y < -_fallDepth)
        {
            return true;
        }
        return new Vector2(offset.X, offset.Z).Length() > _radius + _outMargin;
    }
}
