/*
 * Turns a named impact or a custom amplitude and duration into calls on the platform vibrator
 * service. The constructor settles once whether amplitude control is available, and that flag then
 * steers every call. Impact picks a pair of static timing and amplitude arrays for Waveform, or
 * the light values for OneShot, while CustomImpact goes to OneShot with the caller's numbers.
 * TapticManager creates this invoker when the device has a vibrator and forwards impacts only
 * while IsSupported is true.
 */
using Platform.Vibration;

namespace TapticPlugin;

/// <summary>
/// Vibrations through the phone's vibrator service. Each strength is a waveform (or, for Selection, a
/// one-shot) built from three durations and amplitudes; a device below API level 26 gets the older
/// timing-pattern and raw forms, without amplitudes.
/// </summary>
public sealed class AndroidTapticInvoker : TapticInvokerBase
{
    /// <summary>The lowest API level with amplitude control.</summary>
    public const int TapticSupportVersion = 26;

    /// <summary>
    /// These scalars must stay above the pattern arrays: static initializers run in textual order,
    /// so an array placed earlier would be filled with zeros.
    /// </summary>
    public static readonly long LightDuration = 20;
    public static readonly long MediumDuration = 40;
    public static readonly long HeavyDuration = 80;
    public static readonly int LightAmplitude = 40;
    public static readonly int MediumAmplitude = 120;
    public static readonly int HeavyAmplitude = 255;

    /// <summary>
    /// Timings alternate off and on, starting with off, and each amplitude array matches its timing
    /// array index by index. Keep both the same length, with amplitude 0 at the even, silent
    /// positions.
    /// </summary>
    public static readonly long[] LightImpactPattern = [0, LightDuration];
    public static readonly int[] LightImpactPatternAmplitude = [0, LightAmplitude];
    public static readonly long[] MediumImpactPattern = [0, MediumDuration];
    public static readonly int[] MediumImpactPatternAmplitude = [0, MediumAmplitude];
    public static readonly long[] HeavyImpactPattern = [0, HeavyDuration];
    public static readonly int[] HeavyImpactPatternAmplitude = [0, HeavyAmplitude];

    // Wait 0, light 20 ms, pause 20 ms, heavy 80 ms.
    public static readonly long[] SuccessPattern = [0, LightDuration, LightDuration, HeavyDuration];
    public static readonly int[] SuccessPatternAmplitude = [0, LightAmplitude, 0, HeavyAmplitude];
    public static readonly long[] WarningPattern = [0, HeavyDuration, LightDuration, MediumDuration];
    public static readonly int[] WarningPatternAmplitude = [0, HeavyAmplitude, 0, MediumAmplitude];
    /// <summary>
    /// Plays 40 ms at 120, 40 ms at 120, 80 ms at 255 and 20 ms at 40, with 20 ms pauses between
    /// them: 240 ms in total.
    /// </summary>
    public static readonly long[] FailurePattern = [0, MediumDuration, LightDuration, MediumDuration, LightDuration, HeavyDuration, LightDuration, LightDuration];
    public static readonly int[] FailurePatternAmplitude = [0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude];

    private readonly bool _isSupported;

    /// <summary>Reads the API level from the operating-system description: the number after "API-"; a
    /// description without one reads as level 0, which is unsupported.</summary>
    public AndroidTapticInvoker()
    {
        SdkVersion = VibratorService.ParseApiLevel(VibratorService.OperatingSystemDescription);
        // Reads SdkVersion, so it has to follow the assignment above. Level 26 without a vibrator
        // is still unsupported.
        _isSupported = SdkVersion >= TapticSupportVersion && VibratorService.HasVibrator;
    }

    public override bool IsSupported => _isSupported;

    public int SdkVersion { get; }

    public override void Impact(ImpactFeedback feedback)
    {
        switch (feedback)
        {
            case ImpactFeedback.Light:
                // Repeat index -1 plays the waveform once; an index of 0 or more would loop from
                // that entry.
                Waveform(LightImpactPattern, LightImpactPatternAmplitude, -1);
                break;
            case ImpactFeedback.Medium:
                Waveform(MediumImpactPattern, MediumImpactPatternAmplitude, -1);
                break;
            case ImpactFeedback.Heavy:
                Waveform(HeavyImpactPattern, HeavyImpactPatternAmplitude, -1);
                break;
            case ImpactFeedback.Selection:
                OneShot(LightDuration, LightAmplitude);
                break;
            case ImpactFeedback.Success:
                Waveform(SuccessPattern, SuccessPatternAmplitude, -1);
                break;
            case ImpactFeedback.Warning:
                Waveform(WarningPattern, WarningPatternAmplitude, -1);
                break;
            case ImpactFeedback.Failure:
                Waveform(FailurePattern, FailurePatternAmplitude, -1);
                break;
        }
    }

    public override void CustomImpact(float amplitude, float frequency)
    {
        // Casting NaN or infinity to an integer gives no dependable value, so such input plays
        // nothing.
        if (!float.IsFinite(amplitude) || !float.IsFinite(frequency))
        {
            return;
        }
        // The casts drop the fraction: frequency 35.9 and amplitude 120.7 become 35 ms at 120.
        OneShot((long)frequency, (int)amplitude);
    }

    private void OneShot(long milliseconds, int amplitude)
    {
        if (_isSupported)
        {
            VibratorService.VibrateOneShot(milliseconds, amplitude);
        }
        else
        {
            VibratorService.Vibrate(milliseconds);
        }
    }

    private void Waveform(long[] timings, int[] amplitudes, int repeat)
    {
        if (_isSupported)
        {
            VibratorService.VibrateWaveform(timings, amplitudes, repeat);
        }
        else
        {
            // The same off/on timings work here, but the strengths are lost, so impacts differ
            // only in rhythm and length.
            VibratorService.VibratePattern(timings, repeat);
        }
    }
}
