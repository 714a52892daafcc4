using System.Collections;

namespace Ostrivan.Core;

/// <summary>
/// The in-place restart: saves, stops the game, tears every singleton down, reloads the first scene and
/// leaves the engine running, without leaving the process. Every step is guarded: a failing step is
/// logged and the restart goes on, so the game always ends with the time scale at 1 and the restart
/// flag cleared. When the first scene cannot be reloaded no start-up will load the saves again, so
/// saving is switched back on.
/// </summary>
internal static class GameRestart
{
    /// <summary>Build index of the scene the restart reloads (the loading scene).</summary>
    public const int FirstSceneIndex = 0;

    private static SceneObject? s_runner;

    public static bool IsRunning => EngineObject.Alive(s_runner);

    public static void ResetStatics() => s_runner = null;

    public static void Begin(Action? preRestartCallback)
    {
        if (GameManager.IsRestart || IsRunning)
        {
            return;
        }
        GameManager.IsRestart = true;
        var runner = new SceneObject("GameRestart");
        SceneObject.DontDestroyOnLoad(runner);
        s_runner = runner;
        runner.AddComponent<GameRestartRunner>().StartRoutine(Run(preRestartCallback));
    }

    private static IEnumerator Run(Action? preRestartCallback)
    {
        Guard("saving every record", static () => RestartHooks.Run(RestartHooks.SaveAllToFiles, "saving every record"));
        Guard("suspending saving", static () => RestartHooks.Run(RestartHooks.SetSaveAvailable, false, "suspending saving"));
        if (preRestartCallback is not null)
        {
            Guard("the pre-restart callback", preRestartCallback);
        }
        Guard("stopping time", static () =>
        {
            if (RestartHooks.SetTimeZero.Count > 0)
            {
                RestartHooks.Run(RestartHooks.SetTimeZero, "stopping time");
            }
            else
            {
                Time.TimeScale = 0f;
            }
        });
        Guard("killing tweens", static () => RestartHooks.Run(RestartHooks.KillTweens, "killing tweens"));
        Guard("resetting audio effects", static () => RestartHooks.Run(RestartHooks.ResetAudioEffects, "resetting audio effects"));
        Guard("cancelling delayed calls", StopDelayedCalls);
        Guard("disabling the scene singletons", static () => RaiseEach(GameManager.FirePreGameRestartHandlers()));
        GameManager.IsRestartLoading = true;
        bool reloaded = Guard("reloading the first scene", static () => Scenes.Load(FirstSceneIndex, LoadSceneMode.Single));
        if (!reloaded)
        {
            GameManager.IsRestartLoading = false;
        }

        yield return null;

        Guard("cancelling delayed calls", StopDelayedCalls);
        Guard("destroying the singletons", static () => RaiseEach(GameManager.FireGameRestartHandlers()));
        Guard("dropping create listeners", GameStatics.ClearCreateListeners);
        Guard("clearing the input events", static () => RestartHooks.Run(RestartHooks.ClearInputEvents, "clearing the input events"));
        Guard("clearing the start event", GameManager.ClearStartEvent);
        Guard("killing tweens", static () => RestartHooks.Run(RestartHooks.KillTweens, "killing tweens"));
        Guard("releasing unused assets", static () =>
        {
            GC.Collect();
            Assets.UnloadUnused();
            GC.Collect();
        });
        Time.TimeScale = 1f;
        if (!reloaded)
        {
            Guard("resuming saving", static () => RestartHooks.Run(RestartHooks.SetSaveAvailable, true, "resuming saving"));
        }
        GameManager.IsRestart = false;
        var runner = s_runner;
        s_runner = null;
        EngineObject.Destroy(runner);
    }

    private static void StopDelayedCalls()
    {
        if (DelayManager.IsCreated)
        {
            DelayManager.Instance.StopAll();
        }
    }

    // Each listener on its own, so one failing teardown does not keep the others alive.
    private static void RaiseEach(Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Game restart: a restart listener failed");
            }
        }
    }

    private static bool Guard(string what, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Game restart: {what} failed; the restart goes on");
            return false;
        }
    }

    private static bool Guard(string what, Func<Scene> step) => Guard(what, () => { step(); });
}
