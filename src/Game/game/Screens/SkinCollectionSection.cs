using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// A shop section that shows one skin category as the player holds it: every skin of the category in its
/// cell, in colour when owned and greyed with a lock when not, the worn one marked, and how many are owned.
/// The category's handler comes from <see cref="_defaultReward"/>. Opening or leaving the section clears
/// the new marks of the owned skins' first copies: the player has seen them.
/// </summary>
public class SkinCollectionSection : SectionBase
{
    public RewardSO? _defaultReward;
    public List<SkinCollectionCell> _cells = new();

    /// <summary>Shows the owned count and the category's size, a term with two placeholders.</summary>
    public TextUniversal? _countText;
    public string _countFormat = "Collected {0} of {1}";

    // Ids gathered before their marks change, so the handler's map is not walked while it may change.
    [Engine.NonCopied] private readonly List<string> _seen = new();

    public ISkinHandler? SkinHandler => (_defaultReward as ISkinReward)?.SkinHandler as ISkinHandler;

    /// <summary>Owned skins among the cells, as last shown.</summary>
    public int OwnedCount { get; private set; }

    public override void SwitchSectionActivity(bool isActive, bool withPartial, bool isForce)
    {
        base.SwitchSectionActivity(isActive, withPartial, isForce);
        ClearNewMarks();
    }

    protected override void InitializeSectionImpl() => RefreshCells();

    private void ClearNewMarks()
    {
        var handler = SkinHandler;
        if (handler is null)
        {
            return;
        }
        foreach (var id in handler.PurchasedSkinsDataBasic.Keys)
        {
            if (handler.IsNewSkin(id, 0))
            {
                _seen.Add(id);
            }
        }
        for (int i = 0; i < _seen.Count; i++)
        {
            handler.SetNew(_seen[i], 0, false);
        }
        _seen.Clear();
    }

    protected override void RefreshSectionImpl() => RefreshCells();

    private void RefreshCells()
    {
        var handler = SkinHandler;
        if (handler is null)
        {
            return;
        }
        var used = handler.UsedSkinReward?.Reward;
        int owned = 0;
        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (cell is null)
            {
                continue;
            }
            if (cell.Refresh(handler, used))
            {
                owned++;
            }
        }
        OwnedCount = owned;
        _countText?.SetText(_countFormat, new object?[] { owned, _cells.Count });
    }
}
