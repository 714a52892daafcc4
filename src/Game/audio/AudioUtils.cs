namespace Ostrivan.Audio;

/// <summary>Volume and decibel conversions, and static shortcuts to the audio manager.</summary>
public static class AudioUtils
{
    /// <summary>At or below this linear volume a sound is silence (-80 dB).</summary>
    public const float MinVolumeThreshold = 0.001f;

    /// <summary>10^(dB / 20), or 0 when that is at most 0.001.</summary>
    public static float DecibelsToVolume(float dB)
    {
        float v = MathF.Pow(10f, dB / 20f);
        return v <= MinVolumeThreshold ? 0f : v;
    }

    /// <summary>-80 at or below 0.001, else 20 log10(volume).</summary>
    public static float VolumeToDecibels(float volume) =>
        volume <= MinVolumeThreshold ? -80f : 20f * MathF.Log10(volume);

    public static AudioSystemSource? Play(AudioSystemUnit? unit) => AudioSystemManager.Instance.Play(unit);

    public static void Stop(AudioSystemUnit? unit) => AudioSystemManager.Instance.Stop(unit);

    public static void Apply(EffectParameter? parameter, bool isForce) => AudioSystemManager.Instance.ApplyEffect(parameter, isForce, null);

    public static void Reset(EffectParameter? parameter, bool isForce) => AudioSystemManager.Instance.ResetEffect(parameter, isForce, null);

    public static void Apply(AudioEffectsConfig? config, bool isForce) => AudioSystemManager.Instance.ApplyEffect(config, isForce);

    public static void Reset(AudioEffectsConfig? config, bool isForce) => AudioSystemManager.Instance.ResetEffect(config, isForce);
}
