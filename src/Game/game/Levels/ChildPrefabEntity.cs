namespace Ostrivan.Game;

/// <summary>The root of an object that a level loads into itself.</summary>
public class ChildPrefabEntity : Component
{
    public virtual CommonChildPrefabInfo DefaultInfoInstance => new DefaultChildPrefabInfo();

    public virtual void FillInfo(CommonChildPrefabInfo info)
    {
    }

    /// <summary>Takes the world position and rotation and the local scale of <paramref name="info"/>.</summary>
    public virtual void Load(CommonChildPrefabInfo info)
    {
        Transform.SetPositionAndRotation(info.Position, info.Rotation);
        Transform.LocalScale = info.LocalScale;
    }

    public virtual void Unload()
    {
    }
}
