/*
 * Keeps the pooled elements of a skin section in step with the skins they show. CreateImpl takes
 * the handler from the default reward, InitializeImpl builds the elements through
 * InitializeShopButtons, and a subclass's InitializeShopButtonsImpl calls CreateSkinButton for its
 * skins. An element's refresh event leads to TryRefreshSection, which clears a flag in
 * _availableSectionRefreshType and schedules CountedRefresh for the end of the frame; while the
 * flag is clear, further requests are dropped. Disposal unsubscribes each element and hands it
 * back to the pool.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// A shop section that shows the skins of one category (the category of <see cref="_defaultReward"/>) as
/// pooled elements. Element changes are coalesced: any number of them in one frame refresh the section once,
/// at the end of that frame.
/// </summary>
public abstract class SkinShopSectionBase : SectionBase
{
    internal RewardSO? _defaultReward;
    internal SceneObject? _bottomButtonsRoot;
    internal bool _disableButtonsAtSkinsUnlocked;
    internal ScrollContentController? _scrollContentController;

    [NonCopied] private readonly List<SkinUiElementBase> _createdButtons = new();
    [NonCopied] private readonly Dictionary<SkinUiElementBase, SkinUiElementBase> _templates = new();
    /// <summary>
    /// A set flag means a request of that type is accepted; a clear one means it is already
    /// scheduled or is being held back.
    /// </summary>
    [NonCopied] private SectionRefreshType _availableSectionRefreshType = SectionRefreshType.All;
    [NonCopied] private Action? _tryRefreshSection;
    [NonCopied] private Action? _refreshSection;
    [NonCopied] private Action? _initializeShopButtons;
    [NonCopied] private Action? _focus;

    public ISkinHandler? SkinHandler { get; private set; }

    public IReadOnlyList<SkinUiElementBase> CreatedButtons => _createdButtons;

    public RewardSO? DefaultReward => _defaultReward;

    /// <summary>The category's skin type; the shop stage matches its entries by it.</summary>
    public string FirstSkinType => SkinHandler?.SkinType ?? (_defaultReward as ISkinReward)?.SkinType ?? string.Empty;

    public virtual SkinExtendData? UsedReward => SkinHandler?.UsedSkinReward;

    public virtual int LockedButtonsCount => 0;

    public virtual int OpenedButtonsCount => 0;

    public virtual string FirstSubsectionName => string.Empty;

    /// <summary>Section refreshes run at the end of a frame; counted for tests and benchmarks.</summary>
    public int SectionRefreshCount { get; private set; }

    public override bool CanNotify
    {
        get
        {
            for (int i = 0; i < _createdButtons.Count; i++)
            {
                if (_createdButtons[i].CanNotify)
                {
                    return true;
                }
            }
            return base.CanNotify;
        }
    }

    protected override void CreateImpl()
    {
        base.CreateImpl();
        SkinHandler = _defaultReward?.BaseHandler as ISkinHandler;
        if (SkinHandler is null)
        {
            Log.Error("Skin shop section " + SectionKey + " has no skin reward to take its category from; it shows nothing.");
        }
    }

    protected override void InitializeImpl()
    {
        base.InitializeImpl();
        InitializeShopButtons();
        if (_scrollContentController is not null)
        {
            // The last worn element wins: with elements 2 and 5 worn the index is 5, and with none
            // worn it stays -1.
            int worn = -1;
            for (int i = 0; i < _createdButtons.Count; i++)
            {
                if (_createdButtons[i].SkinData is { IsUsed: true })
                {
                    worn = i;
                }
            }
            _scrollContentController.CustomDefaultFocusIndex = worn;
            var scroll = _scrollContentController;
            DelayManager.Instance.ExecuteBeforeLateUpdate(_focus ??= () =>
            {
                if (EngineObject.Alive(scroll))
                {
                    scroll.FullRefresh();
                }
            });
        }
    }

    protected override void DisposeImpl()
    {
        DisposeAllCreated();
        base.DisposeImpl();
    }

    public override void SwitchSectionActivity(bool isActive, bool withPartial, bool isForce)
    {
        base.SwitchSectionActivity(isActive, withPartial, isForce);
        if (isActive)
        {
            // Only the elements are refreshed here; the bottom buttons are settled by
            // RefreshSectionImpl.
            RefreshSectionElements();
        }
    }

    public void InitializeShopButtons()
    {
        // Old elements go first, because creation appends to _createdButtons and would otherwise
        // show each skin twice. The refresh and the new size come last, as they depend on the new
        // elements.
        DisposeAllCreated();
        InitializeShopButtonsImpl();
        RefreshSection();
        RefreshSize();
    }

    protected abstract void InitializeShopButtonsImpl();

    /// <summary>
    /// Rebuilds and refreshes hold separate flags, so a pending one does not block the other.
    /// </summary>
    public void TryInitializeShopButtons() => TryRefresh(SectionRefreshType.Initialize, _initializeShopButtons ??= InitializeShopButtons);

    public void TryRefreshSection() => TryRefresh(SectionRefreshType.Refresh, _refreshSection ??= CountedRefresh);

    public void AddRefreshType(SectionRefreshType type) => _availableSectionRefreshType |= type;

    public void RemoveRefreshType(SectionRefreshType type) => _availableSectionRefreshType &= ~type;

    /// <summary>
    /// All bits of the type are needed: asked for Initialize and Refresh together, it answers false
    /// if either is cleared.
    /// </summary>
    public bool HasRefreshType(SectionRefreshType type) => (_availableSectionRefreshType & type) == type;

    /// <summary>An element for <paramref name="copy"/> under <paramref name="root"/>, taken from the pool of the
    /// template the skin's look for <paramref name="infoTag"/> names; none when it has no template.</summary>
    public SkinUiElementBase? CreateSkinButton(SkinExtendData copy, Transform root, string infoTag)
    {
        var skin = copy.Reward;
        if (skin is null)
        {
            return null;
        }
        var info = SkinUiInfoContainer.Instance.GetInfo(skin, infoTag);
        var template = info?.UIElement;
        if (template is null)
        {
            info?.Validate(skin.Id);
            return null;
        }
        var element = PoolUtils.GetFromPool(template, root);
        if (element is null)
        {
            return null;
        }
        _templates[element] = template;
        // A pooled element may already sit among the root's children, so moving it last keeps the
        // display in creation order.
        element.Transform.SetAsLastSibling();
        element.Initialize(copy, info, VisualRoot);
        // Subscribed after Initialize, so events raised while the element is being set up schedule
        // nothing.
        element.OnRefreshEvent += _tryRefreshSection ??= TryRefreshSection;
        _createdButtons.Add(element);
        return element;
    }

    /// <summary>
    /// Leaves the element in _createdButtons, so a caller disposing of a single one must take it
    /// off the list itself; DisposeAllButtons clears its list after the loop.
    /// </summary>
    public void DisposeSkinButton(SkinUiElementBase button)
    {
        button.Dispose();
        if (_tryRefreshSection is not null)
        {
            button.OnRefreshEvent -= _tryRefreshSection;
        }
        // The subclass hook runs before the return to the pool, while the element still belongs to
        // this section.
        DisposeSkinButtonImpl(button);
        _templates.Remove(button);
        if (EngineObject.Alive(button))
        {
            PoolUtils.ReturnObject(button);
        }
    }

    public void DisposeAllButtons(List<SkinUiElementBase> buttons)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            DisposeSkinButton(buttons[i]);
        }
        buttons.Clear();
    }

    public virtual void DisposeAllCreated() => DisposeAllButtons(_createdButtons);

    public virtual void UnlockRandom(string unlockType)
    {
    }

    protected virtual void DisposeSkinButtonImpl(SkinUiElementBase button)
    {
    }

    /// <summary>Silently refreshes every element (their refresh events schedule nothing meanwhile).</summary>
    public virtual void RefreshSectionElements()
    {
        RemoveRefreshType(SectionRefreshType.Refresh);
        for (int i = 0; i < _createdButtons.Count; i++)
        {
            _createdButtons[i].RefreshButtonSilent();
        }
        AddRefreshType(SectionRefreshType.Refresh);
    }

    protected override void RefreshSectionImpl()
    {
        base.RefreshSectionImpl();
        RefreshSectionElements();
        if (_bottomButtonsRoot is null)
        {
            return;
        }
        // States are read after RefreshSectionElements has run. One locked element shows the
        // buttons; with none, which includes an empty section, they are hidden only if
        // _disableButtonsAtSkinsUnlocked is set and otherwise stay as they were.
        bool anyLocked = false;
        for (int i = 0; i < _createdButtons.Count && !anyLocked; i++)
        {
            anyLocked = _createdButtons[i].CurrentState == SkinState.Locked;
        }
        if (anyLocked)
        {
            _bottomButtonsRoot.SetActive(true);
        }
        else if (_disableButtonsAtSkinsUnlocked)
        {
            _bottomButtonsRoot.SetActive(false);
        }
    }

    private void CountedRefresh()
    {
        // Counts scheduled refreshes only; InitializeShopButtons calls RefreshSection directly and
        // is not counted.
        SectionRefreshCount++;
        RefreshSection();
    }

    private void TryRefresh(SectionRefreshType type, Action action)
    {
        // If three elements change in one frame, the first request clears the flag and schedules
        // the action, and the other two stop here.
        if (!HasRefreshType(type))
        {
            return;
        }
        RemoveRefreshType(type);
        DelayManager.Instance.ExecuteInEndOnFrame(() =>
        {
            // The flag is set again before the action runs, so a change made during or after it
            // can be scheduled anew.
            AddRefreshType(type);
            if (EngineObject.Alive(this))
            {
                action();
            }
        });
    }
}
