/*
 * Binds a pooled shop element to one skin copy and passes that copy's life on to a list of
 * extensions. Initialize creates the extensions once, binds the copy, applies the look and
 * refreshes; from then on a change of the copy's state leads through OnCopyStateChanged to
 * RefreshButton. A refresh reads the state from the copy, calls the matching update method and
 * then Refresh on the extensions. Dispose undoes the binding so that the object can be initialized
 * again with another copy.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// One skin in a shop section: a pooled element bound to one skin copy (the owned copy 0 or the skin's
/// locked placeholder). It follows the copy's state and drives its extensions; everything the player sees or
/// presses is an extension.
/// </summary>
public class SkinUiElementBase : Component
{
    internal RectTransform? _root;
    internal Transform? _rootTransform;
    internal ShopElementStateSwitcher? _stateSwitcher;
    internal List<SkinUiElementExt> _exts = new();
    internal List<SkinUiElementExt> _override1Exts = new();
    internal List<SkinUiElementExt> _override2Exts = new();
    internal List<SkinUiElementExt> _override3Exts = new();
    internal ScreenComponentCaller _caller = new();

    /// <summary>
    /// Lets whichever comes first, OnCreate or Initialize, create the extensions, and keeps the
    /// other from doing it again.
    /// </summary>
    [NonCopied] private bool _shouldCreate = true;
    /// <summary>
    /// Merged once from the four lists, so an extension added to one of them after the first read
    /// is not picked up.
    /// </summary>
    [NonCopied] private List<SkinUiElementExt>? _currentExts;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    [NonCopied] private Action<SkinState>? _stateChanged;
    [NonCopied] private bool _isHeld;
    /// <summary>
    /// Remembers that a refresh was skipped during a hold; any number of them ends in a single
    /// refresh on release.
    /// </summary>
    [NonCopied] private bool _heldRefresh;

    /// <summary>Raised after every refresh that is not silent.</summary>
    [field: NonCopied] public event Action? OnRefreshEvent;

    public RectTransform? Root => _root ?? GetComponent<RectTransform>();

    public Transform RootTransform => _rootTransform ?? Transform;

    public ISkinReward? Skin { get; private set; }

    public ICanvasVisual? VisualRoot { get; private set; }

    public SkinExtendData? SkinData { get; private set; }

    public SkinUiInfo? UiInfo { get; private set; }

    /// <summary>
    /// Without a copy the element counts as locked.
    /// </summary>
    public SkinState CurrentState => SkinData?.CurrentSkinState.Value ?? SkinState.Locked;

    public IReadOnlyList<SkinUiElementExt> Exts => CurrentExts;

    private List<SkinUiElementExt> CurrentExts
    {
        get
        {
            if (_currentExts is null)
            {
                _currentExts = new List<SkinUiElementExt>();
                // The order matters to TryGetExt, which returns the first match: an extension in
                // _exts comes before one of the same type in an override list.
                Append(_exts);
                Append(_override1Exts);
                Append(_override2Exts);
                Append(_override3Exts);
            }
            return _currentExts;
        }
    }

    protected override void OnCreate()
    {
        if (_shouldCreate)
        {
            Create();
        }
    }

    public void Create()
    {
        _shouldCreate = false;
        var exts = CurrentExts;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].Create(this);
        }
    }

    public void Initialize(SkinExtendData? copy, SkinUiInfo? uiInfo, ICanvasVisual? visualRoot)
    {
        VisualRoot = visualRoot;
        // Extensions must know their element before they get a copy, since SkinElement throws
        // until Create has run.
        if (_shouldCreate)
        {
            Create();
        }
        SetSkinData(copy);
        ApplyUiInfo(uiInfo);
        if (visualRoot is not null)
        {
            _caller.Show(visualRoot);
        }
        InitializeImpl();
        var exts = CurrentExts;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].Initialize();
        }
        // Needed although SetSkinData refreshes too: the look and the extensions' Initialize come
        // after that, and a null copy returns from SetSkinData before its refresh.
        RefreshButtonSilent();
    }

    public virtual void SetSkinData(SkinExtendData? copy)
    {
        // Unbinds the former copy first, otherwise its state changes would go on refreshing this
        // element.
        ClearSkinData();
        SkinData = copy;
        if (copy is null)
        {
            return;
        }
        Skin = copy.Reward;
        _stateChanged ??= _ => OnCopyStateChanged();
        copy.CurrentSkinState.OnValueChangedEvent += _stateChanged;
        var exts = CurrentExts;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].SetNewSkinData(copy);
        }
        RefreshButtonSilent();
    }

    public void ApplyUiInfo(SkinUiInfo? uiInfo)
    {
        UiInfo = uiInfo;
        if (uiInfo is null)
        {
            return;
        }
        // A size of about zero leaves the element's own size in place; (200, 0) lies 200 away from
        // zero and is applied.
        if (Vector2.Distance(uiInfo.Size, Vector2.Zero) > 0.01f && Root is { } root)
        {
            root.SizeDelta = uiInfo.Size;
        }
        var exts = CurrentExts;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].SetNewUiInfo(uiInfo);
        }
    }

    public virtual void Dispose()
    {
        // The hold is dropped with the skin, or the next one bound to this object would not be
        // drawn until a release.
        _isHeld = false;
        _heldRefresh = false;
        ClearSkinData();
        var exts = CurrentExts;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].Dispose();
        }
        _caller.Hide();
    }

    public virtual void RefreshButtonSilent()
    {
        if (_isHeld)
        {
            _heldRefresh = true;
            return;
        }
        var copy = SkinData;
        if (copy is not null)
        {
            switch (copy.CurrentSkinState.Value)
            {
                case SkinState.Used:
                    UpdateButtonUsed();
                    break;
                case SkinState.Unlocked:
                    UpdateButtonUnlocked();
                    break;
                default:
                    UpdateButtonLocked();
                    break;
            }
            _stateSwitcher?.SetState(copy.CurrentSkinState.Value);
        }
        // Runs without a copy too, so extensions have to cope with an unbound element.
        var exts = CurrentExts;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].Refresh();
        }
    }

    /// <summary>While held, changes of the copy's state are not shown (a random unlock's search hides its
    /// result until it ends); releasing shows the latest state.</summary>
    public void HoldRefresh(bool isHeld)
    {
        // Set before the refresh below, which would otherwise be held again.
        _isHeld = isHeld;
        if (!isHeld && _heldRefresh)
        {
            _heldRefresh = false;
            RefreshButton();
        }
    }

    public virtual void RefreshButton()
    {
        RefreshButtonSilent();
        OnRefreshEvent?.Invoke();
    }

    public virtual bool CanNotify
    {
        get
        {
            var exts = CurrentExts;
            for (int i = 0; i < exts.Count; i++)
            {
                if (exts[i].CanNotify)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Wears the copy and plays the open impact, when the element has one.</summary>
    public void UnlockUse()
    {
        SkinData?.Use();
        if (TryGetExt<OpenImpactSkinUiElementExt>(out var impact))
        {
            impact!.Play();
        }
    }

    public bool TryGetExt<T>(out T? ext) where T : SkinUiElementExt
    {
        var exts = CurrentExts;
        for (int i = 0; i < exts.Count; i++)
        {
            if (exts[i] is T found)
            {
                ext = found;
                return true;
            }
        }
        ext = null;
        return false;
    }

    public virtual void UpdateButtonLocked()
    {
        var exts = CurrentExts;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].UpdateButtonLocked();
        }
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void UpdateButtonUnlocked()
    {
    }

    protected virtual void UpdateButtonUsed()
    {
    }

    private void OnCopyStateChanged()
    {
        // Tested here as well as in RefreshButtonSilent, because RefreshButton would raise
        // OnRefreshEvent even when the drawing is held back.
        if (_isHeld)
        {
            _heldRefresh = true;
            return;
        }
        RefreshButton();
    }

    private void ClearSkinData()
    {
        var old = SkinData;
        if (old is null)
        {
            return;
        }
        if (_stateChanged is not null)
        {
            old.CurrentSkinState.OnValueChangedEvent -= _stateChanged;
        }
        // Extensions let go of the old copy while SkinData still points to it; it becomes null
        // only afterwards.
        var exts = CurrentExts;
        for (int i = 0; i < exts.Count; i++)
        {
            exts[i].ClearOldSkinData(old);
        }
        SkinData = null;
    }

    private void Append(List<SkinUiElementExt> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            // Null entries are dropped here so that the loops over the merged list need no check.
            if (list[i] is not null)
            {
                _currentExts!.Add(list[i]);
            }
        }
    }
}

/// <summary>The shop's element for horizontal sections.</summary>
public class HorizontalSkinUiElement : SkinUiElementBase
{
}
