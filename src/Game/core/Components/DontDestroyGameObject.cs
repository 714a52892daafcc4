using Engine;

namespace Ostrivan.Core;

/// <summary>Keeps its object across scene loads from the moment the object wakes.</summary>
public sealed class DontDestroyGameObject : Component
{
    protected override void OnCreate()
    {
        if (SceneObject.Transform.Parent is null)
        {
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
        else
        {
            // Only a root object can outlive its scene; a child goes with its parent.
            Log.Warning($"DontDestroyGameObject on \"{SceneObject.Name}\": only a root object can be kept across scene loads.");
        }
    }
}
