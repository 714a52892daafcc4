using System.Numerics;

namespace Ostrivan.Game;

/// <summary>Where a child object of a level is placed when the level loads it (world pose, local scale).</summary>
[Serializable]
public abstract class CommonChildPrefabInfo
{
    public ChildPrefabEntity? Prefab;

    public Transform? Parent;

    public Vector3 Position;

    public Quaternion Rotation = Quaternion.Identity;

    public Vector3 LocalScale = Vector3.One;
}
