/*
 * Runs the debug row that edits the skins of one handler. Assigning SkinHandler wakes the row,
 * stores the handler and fills the drop-down; the buttons hooked up in AwakeImpl then act on that
 * handler and do nothing while it is null. The drop-down's index is the link between a shown name
 * and the reward it collects.
 */
using Engine;
using Engine.UI;
using Ostrivan.Economy;
using Ostrivan.UI;
using Loc = Platform.Localization.Localization;

namespace Ostrivan.Services;

/// <summary>A skin category editor: collect every skin again, unlock the missing ones, return the category
/// to its defaults, or collect the one chosen in the drop-down (listed by name, with its picture).</summary>
public sealed class SkinUiElement : UiElementBase
{
    internal Button? _addAllButton;
    internal Button? _unlockAllButton;
    internal Button? _clearAllButton;
    internal DropdownUniversal? _skinSelect;
    internal Button? _addSelectedSkinButton;
    internal Image? _skinImage;

    [NonCopied] private ISkinHandler? _handler;
    /// <summary>
    /// Filled in step with the names given to the drop-down, so a chosen index picks the matching
    /// skin here.
    /// </summary>
    [NonCopied] private readonly List<ISkinReward> _listed = new();

    public ISkinHandler? SkinHandler
    {
        get => _handler;
        set
        {
            Wake();
            _handler = value;
            Fill();
        }
    }

    public void AddAll() => _handler?.AddAll();

    public void UnlockAll() => _handler?.UnlockAll();

    public void ClearAll() => _handler?.ReturnSkinsToDefault();

    /// <summary>Collects the skin chosen in the drop-down.</summary>
    public void AddSelected()
    {
        // A missing drop-down gives -1, which the range check rejects; with 3 skins listed, 0 to 2
        // pass.
        int index = _skinSelect?._unityDropdown?.Value ?? -1;
        if (_handler is null || index < 0 || index >= _listed.Count)
        {
            return;
        }
        _listed[index].LockedData?.Collect(MarketingManager.ChangeInfo);
    }

    protected override void AwakeImpl()
    {
        base.AwakeImpl();
        _addAllButton?.OnClick.AddListener(AddAll);
        _unlockAllButton?.OnClick.AddListener(UnlockAll);
        _clearAllButton?.OnClick.AddListener(ClearAll);
        _addSelectedSkinButton?.OnClick.AddListener(AddSelected);
    }

    private void Fill()
    {
        // A second fill would add the skins to the list again, so a list that has entries is left
        // as it is.
        if (_handler is null || _listed.Count > 0)
        {
            return;
        }
        var names = new List<string>();
        foreach (var entry in _handler.AvailableSkins)
        {
            if (entry is ISkinReward skin)
            {
                _listed.Add(skin);
                names.Add(entry.RewardName.Length > 0 ? Loc.Translate(entry.RewardName) : skin.Id);
            }
        }
        _skinSelect?.AddOptions(names);
        if (_skinImage is not null && _handler.AvailableSkins.Count > 0)
        {
            _skinImage.Sprite = _handler.AvailableSkins[0].UiInfo(null).Sprite;
        }
    }
}
