namespace Ostrivan.Audio;

/// <summary>
/// One sound as designers describe it: its clips (one is chosen per play), the mixer group it plays in,
/// looping, volume, how it stops, and an optional pitch ramp that rises with each play in quick succession
/// and falls back over time.
/// </summary>
public class AudioSystemUnit : ConfigAsset
{
    public List<AudioClip> Clips = new();

    public AudioMixerGroup? MixerGroup;

    public bool IsLoop;

    /// <summary>The source's "Unit" volume layer, 0..1.</summary>
    public float Volume = 1f;

    /// <summary>Fade out over <see cref="StopDuration"/> on stop instead of stopping at once.</summary>
    public bool IsSaveStop;

    /// <summary>Fade-out length in real seconds.</summary>
    public float StopDuration = 0.2f;

    public DisabledGroupPlayType DisabledPlayType = DisabledGroupPlayType.Skip;

    public bool HasPitch;

    public float PitchStartValue;

    public float PitchMaxValue = 4f;

    /// <summary>Added to the ramp per play.</summary>
    public float PitchIncreaseValue = 0.5f;

    /// <summary>Taken off the ramp per second of game time.</summary>
    public float PitchDicreasePerSecondValue = 1f;

    [NonSerialized] private float _pitchValue;

    /// <summary>The ramp's current value, kept inside [<see cref="PitchStartValue"/>, <see cref="PitchMaxValue"/>].</summary>
    public float PitchValue
    {
        get => _pitchValue;
        set => _pitchValue = Math.Clamp(value, MathF.Min(PitchStartValue, PitchMaxValue), MathF.Max(PitchStartValue, PitchMaxValue));
    }

    /// <summary>Sets the ramp to the smaller of its two ends.</summary>
    public void ResetPitch() => _pitchValue = MathF.Min(PitchStartValue, PitchMaxValue);
}
