/*
 * Keeps the amounts collected towards each skin and chooses which skin is offered as the progress
 * reward. Amounts live in the save record per skin id, one entry per SkinGetType, and the offer is
 * stored as LastProgressRewardId. GetProgressSkin resolves that id and falls back to
 * RefreshProgressSkin, which RemoveSkinFromProgress also calls when the offered skin is the one
 * being cleared.
 */
using Ostrivan.Core;

namespace Ostrivan.Economy;

public abstract partial class SkinsResourcesHandler<U, ED>
{
    private readonly List<ISkinReward> _firstCandidates = new();
    private readonly List<ISkinReward> _candidates = new();

    /// <summary>
    /// When nothing is stored, the result is the default struct with Value 0 and a Type that
    /// matches no named way, so callers can read it as zero progress.
    /// </summary>
    public SkinProgressInfo GetSkinProgressInfo(string id, SkinGetType type)
    {
        if (_saveData.ProgressSkins.TryGetValue(id, out var entries))
        {
            for (int i = 0; i < entries.Count; i++)
            {
                if (entries[i].Type == type)
                {
                    return entries[i];
                }
            }
        }
        return default;
    }

    /// <summary>
    /// Adds to the amount of the same type: {Ads, 2} plus {Ads, 3} gives {Ads, 5}, while {Level, 1}
    /// becomes a separate entry.
    /// </summary>
    public void AddProgressSkin(ISkinReward skin, SkinProgressInfo info)
    {
        if (!_saveData.ProgressSkins.TryGetValue(skin.Id, out var entries))
        {
            _saveData.ProgressSkins[skin.Id] = new List<SkinProgressInfo> { info };
            return;
        }
        bool found = false;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Type == info.Type)
            {
                var entry = entries[i];
                entry.Value += info.Value;
                // The entry is a struct, so the changed local has to be written back to the list.
                entries[i] = entry;
                found = true;
            }
        }
        if (!found)
        {
            entries.Add(info);
        }
    }

    public void RemoveSkinFromProgress(string id)
    {
        _saveData.ProgressSkins.Remove(id);
        if (_saveData.LastProgressRewardId == id)
        {
            RefreshProgressSkin();
        }
    }

    /// <summary>Picks a new progress reward among the collectable candidates, preferring the first-priority
    /// list; the current pick stays only when nothing else is left.</summary>
    public ISkinReward? RefreshProgressSkin()
    {
        _firstCandidates.Clear();
        _candidates.Clear();
        ISkinReward? last = null;
        Collect(_config.FirstPriorityProgressSkins, _firstCandidates, ref last);
        Collect(_config.AvailableProgressSkins, _candidates, ref last);
        // With A as first priority, B as the other candidate and A currently offered, the pick is
        // B; A would return only if B could not be collected.
        if (last is not null && _candidates.Count == 0)
        {
            _candidates.Add(last);
        }
        var pick = _firstCandidates.Count > 0 ? ListUtills.GetRandomElement(_firstCandidates) : ListUtills.GetRandomElement(_candidates);
        _saveData.LastProgressRewardId = pick?.Id ?? string.Empty;
        return pick;
    }

    public ISkinReward? GetProgressSkin()
    {
        string id = _saveData.LastProgressRewardId;
        if (string.IsNullOrEmpty(id))
        {
            return RefreshProgressSkin();
        }
        // The stored offer is returned without checking ownership again; collecting a skin
        // replaces it through RemoveSkinFromProgress. An id found in neither list leads to a new
        // pick.
        return FindIn(_config.FirstPriorityProgressSkins, id) ?? FindIn(_config.AvailableProgressSkins, id) ?? RefreshProgressSkin();
    }

    /// <summary>
    /// Appends the collectable skins of one list, but hands the currently offered one back through
    /// last so the caller can hold it in reserve.
    /// </summary>
    private void Collect(List<RewardSO> list, List<ISkinReward> candidates, ref ISkinReward? last)
    {
        foreach (var entry in list)
        {
            if (entry is not ISkinReward skin || !CanCollectSkin(skin))
            {
                continue;
            }
            if (skin.Id == _saveData.LastProgressRewardId)
            {
                last = skin;
            }
            else
            {
                candidates.Add(skin);
            }
        }
    }

    private static ISkinReward? FindIn(List<RewardSO> list, string id)
    {
        foreach (var entry in list)
        {
            if (entry is ISkinReward skin && skin.Id == id)
            {
                return skin;
            }
        }
        return null;
    }
}
