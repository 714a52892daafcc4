namespace Ostrivan.Core;

/// <summary>
/// What the game restart asks of subsystems that live outside the core (saving, tweens, audio, pointer
/// input). Each subsystem adds its handler once per process; the restart calls every handler of a slot
/// in the order added, each guarded, so one failing handler is logged and the restart goes on. These
/// lists are wiring, not game state: neither the restart nor a runtime reset clears them.
/// </summary>
public static class RestartHooks
{
    /// <summary>Write every save record to the local files.</summary>
    public static readonly List<Action> SaveAllToFiles = new();

    /// <summary>Switch saving off (false) or back on (true). On is asked only when the restart could not
    /// reload the first scene, since otherwise the restarted start-up loads the saves again.</summary>
    public static readonly List<Action<bool>> SetSaveAvailable = new();

    /// <summary>Set the time scale to 0 at once through the time manager; without a handler the engine's
    /// time scale is set directly.</summary>
    public static readonly List<Action> SetTimeZero = new();

    /// <summary>Kill every running tween without completing it.</summary>
    public static readonly List<Action> KillTweens = new();

    /// <summary>Reset every audio effect.</summary>
    public static readonly List<Action> ResetAudioEffects = new();

    /// <summary>Clear the static pointer and input-module events.</summary>
    public static readonly List<Action> ClearInputEvents = new();

    internal static void Run(List<Action> hooks, string what)
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            try
            {
                hooks[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Game restart: {what} failed");
            }
        }
    }

    internal static void Run(List<Action<bool>> hooks, bool value, string what)
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            try
            {
                hooks[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Game restart: {what} failed");
            }
        }
    }
}
