using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>The tab button of a section: raises <see cref="OnSectionButtonClicked"/> on click and shows
/// whether its section is open and wants attention.</summary>
public class SelectionButtonBase : Component
{
    internal Button? _selectSectionButton;
    internal Image? _icon;
    internal SwitchableUiElementBase? _switchable;
    /// <summary>Shown while the tab is the open one (a raise or a glow), hidden otherwise.</summary>
    internal DynamicShowHideUiElementsSequence _dynamic = new();
    /// <summary>Moves the button last among its siblings (drawn on top) when it becomes active.</summary>
    internal bool _shouldChangeSibling = true;
    internal List<SectionSelectionExt> _exts1 = new();
    internal List<SectionSelectionExt> _exts2 = new();
    [NonCopied] private readonly List<SectionSelectionExt> _exts = new();
    [NonCopied] private readonly Action _clicked;

    public SelectionButtonBase() => _clicked = OnSectionSelected;

    [field: NonCopied] public event Action? OnSectionButtonClicked;

    public Image? Icon => _icon;

    public virtual void Setup()
    {
        _exts.Clear();
        _exts.AddRange(_exts1);
        _exts.AddRange(_exts2);
        _dynamic.Create();
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].Create(this);
        }
    }

    public virtual void Init()
    {
        _selectSectionButton?.OnClick.AddListener(_clicked);
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].Initialize();
        }
    }

    public virtual void Dispose()
    {
        _dynamic.Hide(null, false);
        _selectSectionButton?.OnClick.RemoveListener(_clicked);
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].Dispose();
        }
    }

    public void SwitchActivity(bool isActive, bool isForce)
    {
        if (isActive)
        {
            _dynamic.Show(null, isForce);
            if (_shouldChangeSibling)
            {
                DelayManager.Instance.ExecuteInEndOnFrame(MoveToTop);
            }
        }
        else
        {
            _dynamic.Hide(null, isForce);
        }
        _switchable?.SwitchActivity(isActive);
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].SwitchActivity(isActive);
        }
    }

    public void SwitchAttentionMarkerActivity(bool isActive)
    {
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].SwitchAttentionMarkerActivity(isActive);
        }
    }

    /// <summary>The button's click handler.</summary>
    public void OnSectionSelected()
    {
        OnSectionButtonClicked?.Invoke();
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].OnSectionSelected();
        }
    }

    private void MoveToTop()
    {
        if (!IsDestroyed)
        {
            Transform.SetAsLastSibling();
        }
    }
}

/// <summary>A tab button driven by its screen: created with it, listening while it shows.</summary>
public class SelectShopSectionButton : SelectionButtonBase, IScreenComponent
{
    public ICanvasVisual? VisualRoot { get; set; }

    public void Create() => Setup();

    public void Show() => Init();

    public void Hide() => Dispose();
}
