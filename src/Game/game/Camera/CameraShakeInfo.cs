namespace Ostrivan.Game;

/// <summary>A camera shake: how long (seconds), how far the camera jitters, how much of that distance is
/// lost per second, and whether it runs in real time.</summary>
[Serializable]
public struct CameraShakeInfo
{
    public float Duration;
    public float Amount;
    public float DecreaseFactor;
    public bool IsUnscale;

    public CameraShakeInfo(float duration, float amount, float decreaseFactor, bool isUnscale)
    {
        Duration = duration;
        Amount = amount;
        DecreaseFactor = decreaseFactor;
        IsUnscale = isUnscale;
    }

    /// <summary>0.2 s of 0.1 jitter that does not fade, in game time.</summary>
    public static CameraShakeInfo Default => new(0.2f, 0.1f, 0f, false);
}
