using Platform.Tweening;

namespace Ostrivan.Core;

/// <summary>A change of the time scale: the target, how long it takes in real time and its easing.</summary>
[Serializable]
public sealed class TimeChangeInfo
{
    public float TimeScale;

    /// <summary>Seconds of real time the change takes; 0 sets the scale at once.</summary>
    public float SwitchDuration;

    /// <summary>The easing; <see cref="Ease.CustomCurve"/> (37) selects <see cref="SwitchCurve"/>.</summary>
    public Ease Ease = Ease.OutQuad;

    public AnimationCurve SwitchCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public TimeChangeInfo()
    {
    }

    public TimeChangeInfo(float timeScale, float switchDuration)
    {
        TimeScale = timeScale;
        SwitchDuration = switchDuration;
    }

    public static TimeChangeInfo Default => new(1f, 0.5f);

    public static TimeChangeInfo DefaultForce => new(1f, 0f);

    public static TimeChangeInfo DefaultSlowMo => new(0.05f, 0.5f);

    public static TimeChangeInfo DefaultSlowMoForce => new(0.05f, 0f);
}
