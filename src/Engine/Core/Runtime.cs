namespace Engine.Core;

/// <summary>
/// The engine's run-time state and its frame loop. A host (the window or the headless host) calls
/// <see cref="RunFrame"/> once per frame. Order within a frame: input and awaited continuations,
/// module frame start, physics steps (each: module before-step, start pending components, fixed-step hooks,
/// simulate, write-back and contacts), module before-update, start pending components, update, module
/// update, routine resumptions,
/// late update, module late update, render, end-of-frame routines, end-of-frame destruction.
/// </summary>
public static class Runtime
{
    private static RuntimeState? s_state;

    internal static RuntimeState State => s_state ??= new RuntimeState();

    /// <summary>True while a frame is being run.</summary>
    public static bool InFrame => State.InFrame;

    /// <summary>The module of type <typeparamref name="T"/>, created and registered on first use.</summary>
    public static T GetModule<T>() where T : EngineModule, new() => State.Modules.Get<T>();

    public static T? TryGetModule<T>() where T : EngineModule => State.Modules.TryGet<T>();

    /// <summary>Runs when the runtime is reset, after modules shut down; for static state kept outside
    /// the engine (the game clears its static events here).</summary>
    public static event Action? Resetting;

    /// <summary>Destroys every object, drops every module and restores every engine default. Hosts call
    /// this when they start and stop, so tests never see each other's state.</summary>
    public static void Reset()
    {
        var old = s_state;
        if (old is not null)
        {
            old.Shutdown();
        }
        Resetting?.Invoke();
        s_state = new RuntimeState();
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public static void RunFrame(float realDeltaSeconds) => State.RunFrame(realDeltaSeconds);

    /// <summary>Delivers application pause (true) or resume (false) to every component, and saves
    /// preferences on pause.</summary>
    public static void RaisePause(bool paused) => State.RaisePause(paused);

    public static void RaiseFocus(bool focused) => State.RaiseFocus(focused);

    /// <summary>Delivers quit to every component and saves preferences.</summary>
    public static void RaiseQuit() => State.RaiseQuit();
}
