/*
 * Builds a skin section from configured groups: CreateImpl instantiates one subsection per group,
 * and InitializeShopButtonsImpl later fills each with pooled elements made by the base class.
 * Random unlock buttons receive the section's key and a way to ask for the locked count; a paid
 * click comes back through OnUnlockRandomButtonClicked to UnlockRandom, which does nothing until a
 * subclass overrides it. LockedButtonsCount is 0 in the base class, so a subclass must override
 * that too before these buttons can be used. FinishUnlock ends an unlock by wearing the skin and
 * raising OnItemFinishUnlock.
 */
using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>A skin section made of subsections (one grid of elements each) and random unlock buttons.</summary>
public abstract class SkinShopSection : SkinShopSectionBase
{
    /// <summary>When empty, each skin's look follows its first way of being earned.</summary>
    internal string _uiInfoTag = string.Empty;
    internal List<ShopSubsectionBaseInfo> _shopSubsections = new();
    internal ShopSubsectionBase? _shopSubsectionPrefab;
    internal Transform? _subsectionsRoot;
    internal GameImpactInfo? _finishUnlockImpact;
    internal List<UnlockRandomElementButton> _unlockRandomButtons = new();

    [NonCopied] private readonly List<ShopSubsectionBase> _subsections = new();
    [NonCopied] private bool _buttonsWired;
    [NonCopied] private Action<string>? _randomClicked;
    [NonCopied] private Action? _randomRefresh;

    /// <summary>A skin of this section was unlocked and worn.</summary>
    [field: NonCopied] public event Action<SkinUiElementBase>? OnItemFinishUnlock;

    public IReadOnlyList<ShopSubsectionBase> Subsections => _subsections;

    public override string FirstSubsectionName => _subsections.Count > 0 ? _subsections[0].Info?.SubsectionName ?? string.Empty : string.Empty;

    public override bool CanNotify
    {
        get
        {
            if (base.CanNotify)
            {
                return true;
            }
            // A random button notifies only while a skin is left to unlock, even when its price
            // can be paid.
            if (LockedButtonsCount <= 0)
            {
                return false;
            }
            for (int i = 0; i < _unlockRandomButtons.Count; i++)
            {
                if (_unlockRandomButtons[i] is { CanNotify: true })
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void CreateImpl()
    {
        base.CreateImpl();
        for (int i = 0; i < _unlockRandomButtons.Count; i++)
        {
            if (_unlockRandomButtons[i] is { } button)
            {
                button.SectionKey = SectionKey;
                // The button asks at the moment of the click, so it does not take payment on the
                // count of its last refresh.
                button.LockedCountSource = () => LockedButtonsCount;
            }
        }
        if (_shopSubsectionPrefab is not null)
        {
            var root = _subsectionsRoot ?? Transform;
            for (int i = 0; i < _shopSubsections.Count; i++)
            {
                var subsection = EngineObject.Instantiate(_shopSubsectionPrefab, root);
                subsection.SceneObject.SetActive(true);
                _subsections.Add(subsection);
                subsection.Initialize(_shopSubsections[i]);
            }
        }
        else if (_shopSubsections.Count > 0)
        {
            // The error does not stop creation: the section has no subsections and so creates no
            // elements, but its buttons are still wired below.
            Log.Error("Skin shop section " + SectionKey + " lists subsections but has no subsection template.");
        }
        // The handlers are added once, since a second subscription would run UnlockRandom twice
        // for one payment.
        if (_buttonsWired)
        {
            return;
        }
        _buttonsWired = true;
        _randomClicked ??= OnUnlockRandomButtonClicked;
        // A change in the spend settings goes through the scheduled refresh, so several buttons
        // changing in one frame can share it.
        _randomRefresh ??= TryRefreshSection;
        for (int i = 0; i < _unlockRandomButtons.Count; i++)
        {
            if (_unlockRandomButtons[i] is { } button)
            {
                button.OnClicked += _randomClicked;
                button.OnSpendSettingsRefresh += _randomRefresh;
            }
        }
    }

    public override void SwitchSectionActivity(bool isActive, bool withPartial, bool isForce)
    {
        base.SwitchSectionActivity(isActive, withPartial, isForce);
        for (int i = 0; i < _subsections.Count; i++)
        {
            _subsections[i].SwitchActivity(isActive);
        }
    }

    protected override void InitializeShopButtonsImpl()
    {
        var handler = SkinHandler;
        if (handler is null)
        {
            return;
        }
        for (int s = 0; s < _subsections.Count; s++)
        {
            var subsection = _subsections[s];
            var skins = subsection.Info?.SubsectionSkins;
            if (skins is null)
            {
                continue;
            }
            for (int i = 0; i < skins.Count; i++)
            {
                // Entries that are not skins, and skins the handler has no data for, get no
                // element; the rest keep the order of the list.
                if (skins[i] is not ISkinReward skin || !handler.TrySkinDataForId(skin.Id, out var copy) || copy is null)
                {
                    continue;
                }
                string tag = string.IsNullOrEmpty(_uiInfoTag) ? skin.GetSkinUiInfoTagBySkinGetType() : _uiInfoTag;
                CreateSkinButton(copy, subsection.ShopElementsRoot, tag);
            }
        }
    }

    /// <summary>
    /// The base class calls this on activation and from RefreshSectionImpl, so the random buttons
    /// get a new price text and locked count whenever the elements are refreshed.
    /// </summary>
    public override void RefreshSectionElements()
    {
        base.RefreshSectionElements();
        int locked = LockedButtonsCount;
        for (int i = 0; i < _unlockRandomButtons.Count; i++)
        {
            _unlockRandomButtons[i]?.Refresh(locked);
        }
    }

    /// <summary>Plays the finish impact, wears the element's skin and reports the unlock.</summary>
    public void FinishUnlock(SkinUiElementBase element)
    {
        _finishUnlockImpact?.Impact();
        // The skin is put on before the event is raised, so listeners are told of an unlock that
        // is already worn.
        element.SkinData?.Use();
        OnItemFinishUnlock?.Invoke(element);
    }

    public void OnUnlockRandomButtonClicked(string unlockType) => UnlockRandom(unlockType);
}
