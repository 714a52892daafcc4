using System.Text;
using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>The skins of one category (fetched with the category prefix as key): the default skins every
/// player owns (the first is the default skin), every available skin, and the progress-reward candidates.</summary>
public class SkinsResourcesConfig : ConfigAsset
{
    /// <summary>Change information of the debug unlocks.</summary>
    public static readonly ResourceChangeInfo DebugSkinChangeInfo = new("debug", string.Empty);

    public List<RewardSO> DefaultSkins = new();
    public List<RewardSO> AvailableSkins = new();
    public List<RewardSO> FirstPriorityProgressSkins = new();
    public List<RewardSO> AvailableProgressSkins = new();
    public string MarketingName = string.Empty;

    /// <summary>Collects every available skin its handler does not own yet (only while the game runs).</summary>
    public void UnlockAll()
    {
        if (!EditorUtils.IsRuntime)
        {
            return;
        }
        foreach (var entry in AvailableSkins)
        {
            if (entry is ISkinReward skin && skin.SkinHandler is ISkinHandler handler && !handler.HasResource(skin))
            {
                skin.LockedData?.Collect(DebugSkinChangeInfo);
            }
        }
    }

    /// <summary>Collects every available skin again; owned ones go to the duplicate hook.</summary>
    public void AddAll()
    {
        if (!EditorUtils.IsRuntime)
        {
            return;
        }
        foreach (var entry in AvailableSkins)
        {
            if (entry is ISkinReward skin)
            {
                skin.LockedData?.Collect(DebugSkinChangeInfo);
            }
        }
    }

    /// <summary>Reimporting ids is an asset-editor step; in the game it does nothing.</summary>
    public void ReimportSkins()
    {
    }

    public void ValidateSkinsList()
    {
        string result = ValidateSkinsListWithResult();
        if (result.Length == 0)
        {
            Log.Info("All Right");
        }
        else
        {
            Log.Error(result);
        }
    }

    public string ValidateSkinsListWithResult()
    {
        var text = new StringBuilder();
        var seen = new Dictionary<string, ISkinReward>();
        for (int i = 0; i < AvailableSkins.Count; i++)
        {
            var entry = AvailableSkins[i];
            if (entry is not ISkinReward skin)
            {
                text.Append($"{entry?.Name} in index {i} in not SkinRewardSO\n");
                continue;
            }
            if (seen.TryGetValue(skin.Id, out var first))
            {
                text.Append("Duplicate id: " + skin.Id + " in '" + first.FileName + "' and '" + skin.FileName + "'\n");
            }
            else
            {
                seen[skin.Id] = skin;
            }
        }
        AppendProgressProblems(text, FirstPriorityProgressSkins);
        AppendProgressProblems(text, AvailableProgressSkins);
        return text.ToString();
    }

    private static void AppendProgressProblems(StringBuilder text, List<RewardSO> list)
    {
        foreach (var entry in list)
        {
            if (entry is ISkinReward skin && skin.GetSkinInfo(SkinGetType.PercentProgress).Value == 0)
            {
                text.Append("No setup progress info in progress skin " + entry.Name + "\n");
            }
        }
    }
}
