namespace Ostrivan.Game;

/// <summary>What the other fighter measures its distance to. Of its fields only <see cref="Target"/> is read.</summary>
[Serializable]
[CopyByValue]
public sealed class MoveTargetInfo
{
    public Action? OnReachedTarget;

    /// <summary>The point the opponent measures its distance to (normally the fighter's root part).</summary>
    public Transform? Target;

    public float MinDistanceToTarget;
    public float MaxDistanceToTarget;
    public float MaxSpeed = 1f;
    public bool IsOnlyLook;
}
