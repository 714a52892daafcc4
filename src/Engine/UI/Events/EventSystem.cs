namespace Engine.UI.Events;

/// <summary>
/// Drives UI input: every frame it updates its input modules, activates the first one that wants to run and
/// lets it process pointers and keys. It also owns the selection and raycasts all raycasters. Disabling the
/// component (or its object) switches UI input off as a whole. With several event systems the first enabled
/// one is <see cref="Current"/> and the only one that runs.
/// </summary>
public sealed class EventSystem : UiBehaviour
{
    private static readonly Comparison<RaycastResult> s_topmostFirst = CompareTopmostFirst;
    private readonly List<BaseInputModule> _modules = new();
    [NonCopied] private BaseEventData? _selectionData;
    private bool _selecting;

    /// <summary>The running event system, or null when none is enabled.</summary>
    public static EventSystem? Current
    {
        get
        {
            var list = Runtime.TryGetModule<UiModule>()?.EventSystems;
            return list is { Count: > 0 } ? list[0] : null;
        }
    }

    /// <summary>Pixels a pointer must move after a press before a drag starts (default 10).</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Whether arrow keys, submit and cancel are sent to the selected object (default true).</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Selected when the event system starts, if set.</summary>
    public SceneObject? FirstSelected { get; set; }

    /// <summary>The selected object (keyboard focus), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>True while a selection change is being sent.</summary>
    public bool AlreadySelecting => _selecting;

    /// <summary>False while the application has lost focus; nothing is processed then.</summary>
    public bool HasFocus { get; private set; } = true;

    public BaseInputModule? CurrentInputModule { get; private set; }

    /// <summary>Makes <paramref name="selected"/> the selected object: the old one gets deselect, the new one select.
    /// Ignored while a change is already being sent.</summary>
    public void SetSelected(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Warning("Selection was changed from inside a select or deselect handler; the change is ignored.");
            return;
        }
        if (ReferenceEquals(selected, CurrentSelected))
        {
            return;
        }
        eventData ??= _selectionData ??= new BaseEventData(this);
        _selecting = true;
        try
        {
            UiEvents.Execute(CurrentSelected, eventData, UiEvents.Deselect);
            CurrentSelected = selected;
            UiEvents.Execute(CurrentSelected, eventData, UiEvents.Select);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Fills <paramref name="results"/> with every hit under the pointer, topmost first (cleared first).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = UiModule.Current.Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
        {
            var r = raycasters[i];
            if (r.IsActiveAndEnabled)
            {
                r.Raycast(eventData, results);
            }
        }
        results.Sort(s_topmostFirst);
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.Index = i;
            results[i] = r;
        }
    }

    /// <summary>Whether the pointer is over a UI object (by the last frame's processing).</summary>
    public bool IsPointerOverUi(int pointerId = 0) => CurrentInputModule is { } m && m.IsPointerOverObject(pointerId);

    internal void AddModule(BaseInputModule module)
    {
        if (!_modules.Contains(module))
        {
            _modules.Add(module);
        }
    }

    internal void RemoveModule(BaseInputModule module)
    {
        _modules.Remove(module);
        if (ReferenceEquals(CurrentInputModule, module))
        {
            CurrentInputModule = null;
        }
    }

    protected internal override void OnCreate()
    {
        // Modules added before the event system came to life find it now.
        var comps = SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is BaseInputModule m && m.IsActiveAndEnabled)
            {
                AddModule(m);
            }
        }
    }

    protected internal override void OnEnabled()
    {
        // Focus changes reach enabled components only; read the current state when coming back.
        HasFocus = Application.IsFocused;
        var list = UiModule.Current.EventSystems;
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }

    protected internal override void OnStart()
    {
        if (FirstSelected is not null && CurrentSelected is null)
        {
            SetSelected(FirstSelected);
        }
    }

    protected internal override void OnDisabled()
    {
        if (CurrentInputModule is { } m)
        {
            m.DeactivateModule();
            CurrentInputModule = null;
        }
        UiModule.Current.EventSystems.Remove(this);
    }

    protected internal override void OnApplicationFocus(bool focused) => HasFocus = focused;

    protected internal override void OnUpdate()
    {
        if (!ReferenceEquals(Current, this))
        {
            return;
        }
        for (int i = 0; i < _modules.Count; i++)
        {
            if (_modules[i].IsActiveAndEnabled)
            {
                _modules[i].UpdateModule();
            }
        }
        var chosen = CurrentInputModule;
        if (chosen is null || !chosen.IsActiveAndEnabled || !chosen.ShouldActivateModule())
        {
            for (int i = 0; i < _modules.Count; i++)
            {
                var m = _modules[i];
                if (m.IsActiveAndEnabled && m.IsModuleSupported() && m.ShouldActivateModule())
                {
                    chosen = m;
                    break;
                }
            }
        }
        if (!ReferenceEquals(chosen, CurrentInputModule))
        {
            CurrentInputModule?.DeactivateModule();
            CurrentInputModule = chosen;
            chosen?.ActivateModule();
        }
        CurrentInputModule?.Process();
    }

    private static int CompareTopmostFirst(RaycastResult a, RaycastResult b)
    {
        int c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    }
}
