namespace Ostrivan.Audio;

/// <summary>How an effect moves: over <see cref="Duration"/> real seconds along <see cref="Curve"/>.</summary>
[Serializable]
public sealed class AudioEffectPlaySetup
{
    public float Duration;

    public AnimationCurve Curve = AnimationCurve.LinearZeroToOne();
}
