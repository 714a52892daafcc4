namespace Platform.Vibration;

/// <summary>The forms of vibration the phone's vibrator service offers.</summary>
public enum VibrationKind
{
    /// <summary>One pulse of a duration at an amplitude (needs amplitude control).</summary>
    OneShot = 0,

    /// <summary>Alternating off/on segments with an amplitude each (needs amplitude control).</summary>
    Waveform = 1,

    /// <summary>The older off/on timing pattern without amplitudes.</summary>
    TimingPattern = 2,

    /// <summary>The raw vibrate-for-milliseconds call.</summary>
    Raw = 3,

    /// <summary>The engine's default handheld vibration.</summary>
    Default = 4,
}
