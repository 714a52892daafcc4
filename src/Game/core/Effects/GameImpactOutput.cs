using Engine;
using TapticPlugin;

namespace Ostrivan.Core;

/// <summary>
/// The one seam between impacts (and everything else that plays a sound with a haptic) and the audio and
/// haptics modules. Until those install their own output, <see cref="Logging"/> plays nothing and writes
/// each impact's strength to the log. Assigning null restores the logging output.
/// </summary>
public static class GameImpactOutput
{
    private static IGameImpactOutput s_current = LoggingImpactOutput.Instance;

    static GameImpactOutput()
    {
        GameStatics.RegisterReset(static () => s_current = LoggingImpactOutput.Instance);
    }

    /// <summary>The output impacts play through.</summary>
    public static IGameImpactOutput Current
    {
        get => s_current;
        set => s_current = value ?? LoggingImpactOutput.Instance;
    }

    /// <summary>The output used while no audio or haptics module has installed one.</summary>
    public static IGameImpactOutput Logging => LoggingImpactOutput.Instance;

    private sealed class LoggingImpactOutput : IGameImpactOutput
    {
        public static readonly LoggingImpactOutput Instance = new();

        public bool PlaySound(ConfigAsset? sfxUnit) => true;

        public void PlayHaptic(ImpactFeedback taptic)
        {
            if (taptic != ImpactFeedback.None)
            {
                Log.Info("Impact haptic: " + taptic);
            }
        }
    }
}
