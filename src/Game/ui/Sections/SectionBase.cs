/*
 * Runs the life cycle of one tab section: built once, then initialized and disposed around each
 * showing, and opened or closed any number of times in between. SwitchSectionActivity changes the
 * visuals and then IsActive, and the listener on IsActive runs the open or close hooks of the
 * section and its extensions, followed by a refresh. A tab click only reports itself through an
 * action and an event; selecting the section is left to whoever listens. The attention marker
 * follows a flag that is subscribed to separately.
 */
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// One section of a tabbed view: its content (switched by <see cref="_sectionSwitcher"/>), its tab button,
/// its extensions and its attention flag. The container makes exactly one section active at a time.
/// </summary>
public class SectionBase : Component
{
    public const string DefaultSectionKey = "default";
    public const string TabClickSuffix = "_tab_click";

    /// <summary>Key of the section; the tab click's action is this key followed by "_tab_click".</summary>
    internal string _sectionKey = DefaultSectionKey;
    internal SwitchableUiElementBase? _sectionSwitcher;
    internal RectTransform? _rootSectionRect;
    internal SelectionButtonBase? _selectSectionButton;
    /// <summary>Size fitters refreshed whenever the section opens.</summary>
    internal List<CustomContentSizeFitter?> _contentSizeFitters = new();
    internal List<SectionExt> _exts1 = new();
    internal List<SectionExt> _exts2 = new();
    internal List<SectionExt> _exts3 = new();

    /// <summary>
    /// Null until Create has run; the open and close hooks rely on it being there.
    /// </summary>
    [NonCopied] private ExtController<SectionExt>? _exts;
    [NonCopied] private string _clickEventKey = DefaultSectionKey + TabClickSuffix;
    /// <summary>
    /// The flag currently subscribed to, so that it can be unsubscribed when replaced or on
    /// disposal.
    /// </summary>
    [NonCopied] private ChangeableValue<bool>? _isNotification;
    [NonCopied] private bool _isCreated;
    [NonCopied] private readonly Action _tabClicked;
    [NonCopied] private readonly Action<bool> _activeChanged;
    [NonCopied] private readonly Action<bool> _attentionChanged;

    public SectionBase()
    {
        _tabClicked = OnTabClicked;
        _activeChanged = OnActiveChanged;
        // The delegate is kept in a field because removing a handler needs the same instance that
        // was added; a second, identical lambda would not match.
        _attentionChanged = _ => RefreshAttention();
    }

    [field: NonCopied] public event Action<SectionBase>? OnSectionRefreshEvent;
    [field: NonCopied] public event Action<SectionBase>? OnSectionSelectClicked;

    public string SectionKey => _sectionKey;

    public RectTransform? RootSectionRect => _rootSectionRect;

    public SelectionButtonBase? SelectSectionButton => _selectSectionButton;

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>Position in the container's list, set by the container.</summary>
    public int Index { get; set; }

    /// <summary>The section is the open one.</summary>
    [field: NonCopied] public ChangeableValue<bool> IsActive { get; } = new();

    /// <summary>The flag a subclass offers for the attention marker (none by default).</summary>
    public virtual ChangeableValue<bool>? IsNotificationImpl => null;

    /// <summary>The section wants attention.</summary>
    public virtual bool CanNotify => _isNotification?.Value ?? false;

    public bool IsCreated => _isCreated;

    /// <summary>
    /// Meant to run once per section, since it builds a new extension controller. Initialize calls
    /// it when nobody has done so before.
    /// </summary>
    public void Create()
    {
        _isCreated = true;
        _exts = new ExtController<SectionExt>(e => e.Create(this), static e => e.Initialize(), static e => e.Dispose());
        for (int i = 0; i < _exts1.Count; i++) _exts.AddExt(_exts1[i]);
        for (int i = 0; i < _exts2.Count; i++) _exts.AddExt(_exts2[i]);
        for (int i = 0; i < _exts3.Count; i++) _exts.AddExt(_exts3[i]);
        // Built here once, so a later change of the key does not reach the click action. The key
        // "default" gives "default_tab_click".
        _clickEventKey = _sectionKey + TabClickSuffix;
        CreateImpl();
        _exts.Create();
        // Initialize attaches the section's own listener only after this, so the reset does not
        // run the close hooks.
        IsActive.Value = false;
    }

    /// <summary>
    /// Needs a matching Dispose before the next call, or the click and activity handlers would be
    /// attached twice.
    /// </summary>
    public void Initialize(ICanvasVisual? visual)
    {
        VisualRoot = visual;
        if (!_isCreated)
        {
            Create();
        }
        if (_selectSectionButton is not null)
        {
            _selectSectionButton.OnSectionButtonClicked += _tabClicked;
        }
        IsActive.OnValueChangedEvent += _activeChanged;
        InitializeImpl();
        _exts!.Initialize();
        // A section that is already active has made its change before the listener was attached,
        // so its open hooks are run by hand.
        if (IsActive.Value)
        {
            InitializeSection();
        }
        RefreshSize();
        RefreshSection();
        // A flag that was set earlier, for instance from InitializeImpl, takes precedence over the
        // one the subclass offers.
        if (_isNotification is null)
        {
            SetNotificationListener(IsNotificationImpl);
        }
    }

    public void Dispose()
    {
        // Detached first, because the container closes the open section only after disposing it,
        // and that change must not reach the handler of a section already torn down.
        IsActive.OnValueChangedEvent -= _activeChanged;
        if (IsActive.Value)
        {
            DisposeSectionImpl();
        }
        if (_selectSectionButton is not null)
        {
            _selectSectionButton.OnSectionButtonClicked -= _tabClicked;
        }
        // This also clears the field, which lets the next Initialize subscribe to
        // IsNotificationImpl again.
        SetNotificationListener(null);
        DisposeImpl();
        _exts?.Dispose();
    }

    /// <summary>
    /// Without withPartial the tab button is left alone, as needed when an old section closes after
    /// its button was already switched off. The isForce argument reaches only the button.
    /// </summary>
    public virtual void SwitchSectionActivity(bool isActive, bool withPartial, bool isForce)
    {
        _sectionSwitcher?.SwitchActivity(isActive);
        if (withPartial)
        {
            SwitchPartialSectionActivity(isActive, isForce);
        }
        if (isActive)
        {
            RefreshSize();
        }
        // Set last, so the open hooks run when the content is already switched on and its size
        // fitters refreshed.
        IsActive.Value = isActive;
    }

    /// <summary>Switches the tab button only.</summary>
    public virtual void SwitchPartialSectionActivity(bool isActive, bool isForce) => _selectSectionButton?.SwitchActivity(isActive, isForce);

    public void RefreshSection()
    {
        RefreshSectionImpl();
        RefreshAttention();
        OnSectionRefreshEvent?.Invoke(this);
    }

    public void RefreshSize() => GuiUtils.ForceRefresh(_contentSizeFitters);

    public void RefreshAttention() => _selectSectionButton?.SwitchAttentionMarkerActivity(CanNotify);

    /// <summary>
    /// Raises the event alone, without the refresh hook or the attention marker update that
    /// RefreshSection does.
    /// </summary>
    public void InvokeOnSectionRefresh() => OnSectionRefreshEvent?.Invoke(this);

    public void SetNotificationListener(ChangeableValue<bool>? flag)
    {
        if (_isNotification is not null)
        {
            _isNotification.OnValueChangedEvent -= _attentionChanged;
        }
        _isNotification = flag;
        if (flag is not null)
        {
            flag.OnValueChangedEvent += _attentionChanged;
            RefreshAttention();
        }
    }

    protected virtual void CreateImpl() { }

    protected virtual void InitializeImpl() { }

    protected virtual void DisposeImpl() { }

    protected virtual void InitializeSectionImpl() { }

    protected virtual void DisposeSectionImpl() { }

    protected virtual void RefreshSectionImpl() { }

    private void OnActiveChanged(bool active)
    {
        if (active)
        {
            InitializeSection();
        }
        else
        {
            DisposeSection();
        }
        RefreshSection();
    }

    /// <summary>
    /// The section's own hook runs before those of its extensions, which follow in the order Create
    /// added them.
    /// </summary>
    private void InitializeSection()
    {
        InitializeSectionImpl();
        var exts = _exts!;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].InitializeSectionImpl();
        }
    }

    private void DisposeSection()
    {
        DisposeSectionImpl();
        var exts = _exts!;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].DisposeSectionImpl();
        }
    }

    private void OnTabClicked()
    {
        if (VisualRoot is not null)
        {
            CanvasVisualUtils.SendAction(VisualRoot, _clickEventKey);
        }
        OnSectionSelectClicked?.Invoke(this);
    }
}
