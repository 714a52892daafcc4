using TapticPlugin;

namespace Ostrivan.Core;

/// <summary>
/// The one seam between the game's feedback (impacts, timelines' audio tracks) and the audio and haptics
/// modules. Until those install their own output, <see cref="Logging"/> plays no sound, writes each
/// haptic's strength to the log and reports every mixer group as switched on. Assigning null restores
/// the logging output.
/// </summary>
public static class FeedbackOutput
{
    private static IFeedbackOutput s_current = LoggingFeedbackOutput.Instance;

    static FeedbackOutput()
    {
        GameStatics.RegisterReset(static () => s_current = LoggingFeedbackOutput.Instance);
    }

    /// <summary>The output feedback plays through.</summary>
    public static IFeedbackOutput Current
    {
        get => s_current;
        set => s_current = value ?? LoggingFeedbackOutput.Instance;
    }

    /// <summary>The output used while no audio or haptics module has installed one.</summary>
    public static IFeedbackOutput Logging => LoggingFeedbackOutput.Instance;

    private sealed class LoggingFeedbackOutput : IFeedbackOutput
    {
        public static readonly LoggingFeedbackOutput Instance = new();

        public bool PlaySound(ConfigAsset? sfxUnit) => true;

        public void PlayHaptic(ImpactFeedback taptic)
        {
            if (taptic != ImpactFeedback.None)
            {
                Log.Info("Impact haptic: " + taptic);
            }
        }

        public bool IsAudioGroupEnabled(AudioMixerGroup? group) => true;
    }
}
