namespace Ostrivan.Wheel;

/// <summary>A wheel's slices and spin: start speed (degrees per frame), full turns before the target, the
/// slow-down curve over the spin's progress (0..1: how much of the start speed is lost), and the
/// lose-streak rule for exceptional slices.</summary>
public class BaseWheelConfiguration<T> : ConfigAsset where T : BaseWheelSliceConfiguration
{
    public int slicesCount;
    public List<T> sliceConfigurations = new();
    public float rotationStartSpeed = 12f;
    public float timesToRotate = 3f;
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool useMinLoseStreakForExceptional;
    public int minLoseStreak;

    /// <summary>Why the configuration cannot drive a wheel, or null when it can.</summary>
    public string? Validate()
    {
        if (slicesCount <= 0)
        {
            return $"Wheel '{Name}' has {slicesCount} slices; it needs at least one.";
        }
        if (sliceConfigurations.Count != slicesCount)
        {
            return $"Wheel '{Name}' has {slicesCount} slices but {sliceConfigurations.Count} slice configurations.";
        }
        if (useMinLoseStreakForExceptional && sliceConfigurations.TrueForAll(s => s is null || s.exceptionalReward))
        {
            return $"Wheel '{Name}' holds back exceptional slices after wins, but every slice is exceptional.";
        }
        return null;
    }
}
