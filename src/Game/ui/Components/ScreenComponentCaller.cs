namespace Ostrivan.UI;

/// <summary>
/// Finds the <see cref="IScreenComponent"/>s under a root object, sorts them by <see cref="IScreenComponent.Order"/>,
/// creates them once with their visual and then shows and hides them together, in list order. One per owner
/// (a screen, a list entry, a settings row); copied with its owner's object.
/// </summary>
[Serializable]
[CopyByValue]
public sealed class ScreenComponentCaller
{
    /// <summary>How far the caller has come; the numbers are compared as levels.</summary>
    public enum State
    {
        None = 0,
        SetupVisual = 2,
        ChildRequest = 5,
        Created = 10,
        Disposed = 20,
        Initialized = 30,
    }

    private static readonly Comparison<IScreenComponent> s_byOrder = static (a, b) => a.Order.CompareTo(b.Order);

    /// <summary>Where the components are searched; none finds nothing.</summary>
    public SceneObject? _root;

    /// <summary>Also find components on inactive objects (default false).</summary>
    public bool _detectInactive;

    /// <summary>Forget the components at every hide, so the next show searches and creates them again.</summary>
    public bool _shouldClearOnHide;

    [NonCopied]
    private List<IScreenComponent>? _childComponents;
    [NonCopied]
    private State _state;
    [NonCopied]
    private ICanvasVisual? _visual;

    public SceneObject? Root
    {
        get => _root;
        set => _root = value;
    }

    public bool DetectInactive
    {
        get => _detectInactive;
        set => _detectInactive = value;
    }

    public bool ShouldClearOnHide
    {
        get => _shouldClearOnHide;
        set => _shouldClearOnHide = value;
    }

    /// <summary>The components found, in sorted order; none before the first search.</summary>
    public IReadOnlyList<IScreenComponent>? ChildComponents => _childComponents;

    public State CurrentState => _state;

    /// <summary>Advances the caller up to <paramref name="state"/>: visual, search, creation, show.</summary>
    public void CheckState(State state, ICanvasVisual? visual)
    {
        if (state < State.SetupVisual)
        {
            return;
        }
        TrySetupVisual(visual);
        if (state < State.ChildRequest)
        {
            return;
        }
        TryRequestChildren();
        if (state < State.Created)
        {
            return;
        }
        TryCreate();
        if (state >= State.Initialized && visual is not null)
        {
            Show(visual);
        }
    }

    /// <summary>Creates the components if needed, then shows each once; a shown caller does nothing.</summary>
    public void Show(ICanvasVisual root)
    {
        if (_state < State.Created)
        {
            CheckState(State.Created, root);
        }
        if (_state == State.Initialized)
        {
            return;
        }
        if (_childComponents is not null)
        {
            for (int i = 0; i < _childComponents.Count; i++)
            {
                _childComponents[i].Show();
            }
        }
        _state = State.Initialized;
    }

    /// <summary>Hides each component; with <see cref="ShouldClearOnHide"/> the components are forgotten.</summary>
    public void Hide()
    {
        if (_childComponents is not null)
        {
            for (int i = 0; i < _childComponents.Count; i++)
            {
                _childComponents[i].Hide();
            }
        }
        if (_shouldClearOnHide)
        {
            _childComponents = null;
            _state = State.None;
        }
        else
        {
            _state = State.Disposed;
        }
    }

    /// <summary>Adds the components under a further root, brought to the caller's current level, after the
    /// existing ones.</summary>
    public void AddRoot(SceneObject root)
    {
        var found = Find(root);
        if (_state >= State.Created)
        {
            for (int i = 0; i < found.Count; i++)
            {
                found[i].Create(_visual!);
            }
        }
        if (_state >= State.Initialized)
        {
            for (int i = 0; i < found.Count; i++)
            {
                found[i].Show();
            }
        }
        (_childComponents ??= new List<IScreenComponent>()).AddRange(found);
    }

    public void TrySetupVisual(ICanvasVisual? visual)
    {
        if (_state <= State.None)
        {
            _visual = visual;
        }
    }

    public void TryRequestChildren()
    {
        if (_state >= State.ChildRequest)
        {
            return;
        }
        _childComponents = _root is not null ? Find(_root) : new List<IScreenComponent>();
        _state = State.ChildRequest;
    }

    public void TryCreate()
    {
        if (_state >= State.Created)
        {
            return;
        }
        if (_childComponents is not null)
        {
            for (int i = 0; i < _childComponents.Count; i++)
            {
                _childComponents[i].Create(_visual!);
            }
        }
        _state = State.Created;
    }

    private List<IScreenComponent> Find(SceneObject root)
    {
        var found = new List<IScreenComponent>();
        // An inactive root (a hidden screen) would otherwise find nothing.
        root.GetComponentsInChildren(found, _detectInactive || !root.ActiveInHierarchy);
        StableSort(found);
        return found;
    }

    // Insertion sort: stable, so parts of equal order keep their hierarchy order.
    private static void StableSort(List<IScreenComponent> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && s_byOrder(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
