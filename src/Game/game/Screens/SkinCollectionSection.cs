using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// A shop section that shows one skin category as the player holds it: every skin of the category in its
/// cell, in colour when owned and greyed with a lock when not, the worn one marked, and how many are owned.
/// The category's handler comes from <see cref="_defaultReward"/>.
/// </summary>
public class SkinCollectionSection : SectionBase
{
    public RewardSO? _defaultReward;
    public List<SkinCollectionCell> _cells = new();

    /// <summary>Shows the owned count and the category's size, a term with two placeholders.</summary>
    public TextUniversal? _countText;
    public string _countFormat = "Collected {0} of {1}";

    public ISkinHandler? SkinHandler => (_defaultReward as ISkinReward)?.SkinHandler as ISkinHandler;

    /// <summary>Owned skins among the cells, as last shown.</summary>
    public int OwnedCount { get; private set; }

    protected override void InitializeSectionImpl() => RefreshCells();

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
