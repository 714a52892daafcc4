/*
 * Holds the run-time state of the engine, drives one frame through it and delivers application
 * events to components. Runtime owns the current RuntimeState and forwards its public calls here.
 * RunFrame guards against re-entry and installs the main-thread context, then RunFrameCore
 * advances the clocks and calls modules, component hooks and routines in a fixed sequence.
 * ModuleSet supplies the module half of that sequence, calling modules in ascending order within
 * each phase. Shutdown ends the instance's use, after which Runtime.Reset puts a new one in its
 * place.
 */
using System.Threading;

namespace Engine.Core;

/// <summary>
/// Reset replaces the whole instance instead of clearing it field by field, so state kept in these
/// fields returns to its defaults without extra code, while static state elsewhere needs
/// Runtime.Resetting.
/// </summary>
internal sealed class RuntimeState
{
    public readonly TimeState Time = new();
    public readonly Lifecycle Lifecycle = new();
    public readonly Destroyer Destroyer = new();
    public readonly RoutineScheduler Routines = new();
    public readonly SceneRegistry Scenes = new();
    public readonly ModuleSet Modules = new();
    public readonly InputState Input = new();
    public readonly AppState App = new();
    public readonly PrefsStore Prefs = new();
    public readonly AssetRegistry Assets = new();
    public readonly MainThreadContext MainThread = new();
    public readonly RandomSource Random = new(Environment.TickCount);

    public bool InFrame;
    private readonly List<SceneObject> _rootScratch = new();
    private readonly List<Component> _componentScratch = new();

    public void RunFrame(float realDelta)
    {
        // Tested before the try block, so a rejected nested call never reaches the finally that
        // would clear the outer frame's flag and context.
        if (InFrame)
        {
            throw new InvalidOperationException("RunFrame was called from inside a frame.");
        }
        InFrame = true;
        var previousContext = SynchronizationContext.Current;
        // An await begun inside the frame captures this context, so its continuation is posted
        // back to MainThread and not to a pool thread. The host's own context returns when the
        // frame ends, even by an exception.
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            RunFrameCore(realDelta);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            InFrame = false;
        }
    }

    private void RunFrameCore(float realDelta)
    {
        var t = Time;
        t.FrameCount++;
        // Zero, negative, NaN and infinite frame times all become 0, so a bad reading cannot
        // poison the running clocks; the frame itself still runs.
        float unscaled = realDelta > 0f && float.IsFinite(realDelta) ? realDelta : 0f;
        t.UnscaledDeltaTime = unscaled;
        t.UnscaledTime += unscaled;
        t.RealTime += unscaled;
        float dt = unscaled * t.TimeScale;
        // The cap applies after scaling and only to game time: 0.5 s at scale 2 with a maximum of
        // 0.25 gives a DeltaTime of 0.25, while the unscaled clocks still advance by 0.5. A
        // maximum of 0 or less turns the cap off.
        if (t.MaximumDeltaTime > 0f && dt > t.MaximumDeltaTime)
        {
            dt = t.MaximumDeltaTime;
        }
        t.DeltaTime = dt;
        t.GameTime += dt;

        Input.BeginFrame();
        MainThread.Pump();
        Scenes.Tick();
        Modules.FrameStart();

        // At scale 0 no fixed step runs, even if time is left in the accumulator, but the update,
        // late update and render phases below still do.
        if (t.TimeScale > 0f)
        {
            // Time short of a full step carries over to later frames. With a step of 0.02 and an
            // empty accumulator, a dt of 0.05 runs two steps and leaves about 0.01.
            t.FixedAccumulator += dt;
            double step = t.FixedDeltaTime;
            // A tiny tolerance keeps float frame times that equal the step from drifting a step late.
            while (t.FixedAccumulator >= step - 1e-9)
            {
                t.FixedAccumulator -= step;
                t.FixedTime += step;
                t.InFixedStep = true;
                try
                {
                    Modules.BeforeFixedStep();
                    Lifecycle.RunStarts();
                    Lifecycle.RunFixed();
                    Modules.PhysicsStep((float)step);
                    Modules.AfterPhysicsStep();
                }
                finally
                {
                    t.InFixedStep = false;
                }
                // Read again because a hook may have changed the step length; the new value then
                // governs the next pass, never the one under way.
                step = t.FixedDeltaTime;
            }
        }

        Modules.BeforeUpdate();
        // Repeated here because a frame may run no fixed step, and because a step's later work may
        // have added components after its own start pass.
        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Modules.Update();
        Routines.Tick(endOfFrame: false);
        Lifecycle.RunLate();
        Modules.LateUpdate();
        Modules.Render();
        Routines.Tick(endOfFrame: true);
        Modules.EndOfFrame();
        Destroyer.EndOfFrame();
    }

    /// <summary>
    /// Delegates cached once with the flag baked in, so an event allocates no closure.
    /// </summary>
    private static readonly Action<Component> s_pause = static c => c.OnApplicationPause(true);
    private static readonly Action<Component> s_resume = static c => c.OnApplicationPause(false);
    private static readonly Action<Component> s_focus = static c => c.OnApplicationFocus(true);
    private static readonly Action<Component> s_blur = static c => c.OnApplicationFocus(false);
    private static readonly Action<Component> s_quit = static c => c.OnApplicationQuit();

    public void RaisePause(bool paused)
    {
        // Set before the broadcast so hooks read the new state; preferences are saved after it, so
        // values that hooks write on pause are included.
        App.IsPaused = paused;
        Broadcast(paused ? s_pause : s_resume);
        if (paused)
        {
            Prefs.Save();
        }
    }

    public void RaiseFocus(bool focused)
    {
        App.IsFocused = focused;
        Broadcast(focused ? s_focus : s_blur);
    }

    public void RaiseQuit()
    {
        App.IsQuitting = true;
        Broadcast(s_quit);
        Prefs.Save();
    }

    /// <summary>Calls <paramref name="hook"/> on every active and enabled component of every loaded scene,
    /// each guarded. The walk is over a copy, so a handler that raises another application event (or adds
    /// and destroys objects) does not disturb it; a component disabled by an earlier handler is skipped.</summary>
    private void Broadcast(Action<Component> hook)
    {
        _rootScratch.Clear();
        _componentScratch.Clear();
        Scenes.CollectRoots(_rootScratch);
        foreach (var root in _rootScratch)
        {
            root.GetComponentsInChildren(_componentScratch);
        }
        foreach (var c in _componentScratch.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Lifecycle.Guard(c, hook);
            }
        }
    }

    public void Shutdown()
    {
        // Scenes go first, while routines and modules still exist for destruction hooks to use. A
        // failure is logged so the remaining steps still run, and saving last keeps preferences
        // written along the way.
        try
        {
            Scenes.DestroyAll();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Destroying the scenes during reset");
        }
        Routines.Clear();
        Modules.Shutdown();
        Prefs.Save();
    }
}

/// <summary>The points of a frame at which engine modules are called, in frame order.</summary>
internal enum ModulePhase
{
    FrameStart,
    /// <summary>
    /// This phase and the next two run once per fixed step, so zero, one or several times in a
    /// frame.
    /// </summary>
    BeforeFixedStep,
    PhysicsStep,
    AfterPhysicsStep,
    BeforeUpdate,
    Update,
    LateUpdate,
    Render,
    EndOfFrame,
}

/// <summary>
/// The modules by order. Phases walk a snapshot that is rebuilt only after the set changes, so a module
/// created during a phase (physics on the first rigid body, rendering on the first camera) joins from the
/// next phase on and never shifts a running module into a second call in the same phase.
/// </summary>
internal sealed class ModuleSet
{
    /// <summary>
    /// Kept sorted by ascending Order, which is read only on insertion; a later change of a
    /// module's Order would not move it.
    /// </summary>
    private readonly List<EngineModule> _modules = new();
    /// <summary>
    /// Keyed by the exact type passed to Get, so asking TryGet for a base type does not find a
    /// derived module.
    /// </summary>
    private readonly Dictionary<Type, EngineModule> _byType = new();
    private EngineModule[] _snapshot = Array.Empty<EngineModule>();
    private bool _changed;

    public T Get<T>() where T : EngineModule, new()
    {
        if (_byType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var module = new T();
        _byType[typeof(T)] = module;
        int index = _modules.Count;
        // Searches from the end and stops at an equal order, so ties keep creation order: among
        // orders 0, 10, 10, a new 10 goes last and a new 5 goes to index 1.
        while (index > 0 && _modules[index - 1].Order > module.Order)
        {
            index--;
        }
        _modules.Insert(index, module);
        _changed = true;
        return module;
    }

    public T? TryGet<T>() where T : EngineModule => _byType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    public void FrameStart() => Run(ModulePhase.FrameStart, 0f);
    public void BeforeFixedStep() => Run(ModulePhase.BeforeFixedStep, 0f);
    public void PhysicsStep(float step) => Run(ModulePhase.PhysicsStep, step);
    public void AfterPhysicsStep() => Run(ModulePhase.AfterPhysicsStep, 0f);
    public void BeforeUpdate() => Run(ModulePhase.BeforeUpdate, 0f);
    public void Update() => Run(ModulePhase.Update, 0f);
    public void LateUpdate() => Run(ModulePhase.LateUpdate, 0f);
    public void Render() => Run(ModulePhase.Render, 0f);
    public void EndOfFrame() => Run(ModulePhase.EndOfFrame, 0f);

    private void Run(ModulePhase phase, float step)
    {
        if (_changed)
        {
            _snapshot = _modules.ToArray();
            _changed = false;
        }
        // A local copy: a module created below replaces the field, not the array being walked.
        var modules = _snapshot;
        for (int i = 0; i < modules.Length; i++)
        {
            Guard(modules[i], phase, step);
        }
    }

    private static void Guard(EngineModule m, ModulePhase phase, float step)
    {
        // Each call is guarded separately, so a throwing module is logged and the others still get
        // the phase; it is called again in later phases.
        try
        {
            switch (phase)
            {
                case ModulePhase.FrameStart: m.OnFrameStart(); break;
                case ModulePhase.BeforeFixedStep: m.OnBeforeFixedStep(); break;
                case ModulePhase.PhysicsStep: m.OnPhysicsStep(step); break;
                case ModulePhase.AfterPhysicsStep: m.OnAfterPhysicsStep(); break;
                case ModulePhase.BeforeUpdate: m.OnBeforeUpdate(); break;
                case ModulePhase.Update: m.OnUpdate(); break;
                case ModulePhase.LateUpdate: m.OnLateUpdate(); break;
                case ModulePhase.Render: m.OnRender(); break;
                case ModulePhase.EndOfFrame: m.OnEndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Engine module {m.GetType().Name}");
        }
    }

    public void Shutdown()
    {
        foreach (var m in _modules)
        {
            try
            {
                m.OnShutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Shutting down {m.GetType().Name}");
            }
        }
        _modules.Clear();
        _byType.Clear();
        _snapshot = Array.Empty<EngineModule>();
        _changed = false;
    }
}
