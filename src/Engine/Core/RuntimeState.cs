using System.Threading;

namespace Engine;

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
        if (InFrame)
        {
            throw new InvalidOperationException("RunFrame was called from inside a frame.");
        }
        InFrame = true;
        var previousContext = SynchronizationContext.Current;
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
        float unscaled = realDelta > 0f && float.IsFinite(realDelta) ? realDelta : 0f;
        t.UnscaledDeltaTime = unscaled;
        t.UnscaledTime += unscaled;
        t.RealTime += unscaled;
        float dt = unscaled * t.TimeScale;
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

        if (t.TimeScale > 0f)
        {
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
                    Lifecycle.RunStarts();
                    Lifecycle.RunFixed();
                    Modules.PhysicsStep((float)step);
                    Modules.AfterPhysicsStep();
                }
                finally
                {
                    t.InFixedStep = false;
                }
                step = t.FixedDeltaTime;
            }
        }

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

    private void CollectEnabledComponents()
    {
        _rootScratch.Clear();
        _componentScratch.Clear();
        Scenes.CollectRoots(_rootScratch);
        foreach (var root in _rootScratch)
        {
            root.GetComponentsInChildren(_componentScratch);
        }
    }

    public void RaisePause(bool paused)
    {
        App.IsPaused = paused;
        CollectEnabledComponents();
        foreach (var c in _componentScratch.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Lifecycle.Guard(c, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
            }
        }
        if (paused)
        {
            Prefs.Save();
        }
    }

    public void RaiseFocus(bool focused)
    {
        App.IsFocused = focused;
        CollectEnabledComponents();
        foreach (var c in _componentScratch.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Lifecycle.Guard(c, focused ? static x => x.OnApplicationFocus(true) : static x => x.OnApplicationFocus(false));
            }
        }
    }

    public void RaiseQuit()
    {
        App.IsQuitting = true;
        CollectEnabledComponents();
        foreach (var c in _componentScratch.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Lifecycle.Guard(c, static x => x.OnApplicationQuit());
            }
        }
        Prefs.Save();
    }

    public void Shutdown()
    {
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

internal sealed class ModuleSet
{
    private readonly List<EngineModule> _modules = new();
    private readonly Dictionary<Type, EngineModule> _byType = new();

    public T Get<T>() where T : EngineModule, new()
    {
        if (_byType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var module = new T();
        _byType[typeof(T)] = module;
        int index = _modules.Count;
        while (index > 0 && _modules[index - 1].Order > module.Order)
        {
            index--;
        }
        _modules.Insert(index, module);
        return module;
    }

    public T? TryGet<T>() where T : EngineModule => _byType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    public void FrameStart() { for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 0, 0f); }
    public void PhysicsStep(float step) { for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 1, step); }
    public void AfterPhysicsStep() { for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 2, 0f); }
    public void Update() { for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 3, 0f); }
    public void LateUpdate() { for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 4, 0f); }
    public void Render() { for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 5, 0f); }
    public void EndOfFrame() { for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 6, 0f); }

    private static void Guard(EngineModule m, int phase, float step)
    {
        try
        {
            switch (phase)
            {
                case 0: m.OnFrameStart(); break;
                case 1: m.OnPhysicsStep(step); break;
                case 2: m.OnAfterPhysicsStep(); break;
                case 3: m.OnUpdate(); break;
                case 4: m.OnLateUpdate(); break;
                case 5: m.OnRender(); break;
                default: m.OnEndOfFrame(); break;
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
    }
}
