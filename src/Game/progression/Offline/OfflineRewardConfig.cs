using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>One reward for time away: what is paid, for how many minutes, and by which popup.</summary>
public class OfflineRewardConfig : ConfigAsset
{
    /// <summary>The key of this reward's saved leaving time.</summary>
    public string Id = string.Empty;

    public RewardSO? OfflineReward;

    /// <summary>Minutes below the minimum pay nothing; minutes are clamped into the range.</summary>
    public MinMaxInt OfflineMinutesRange = new(5, 480);

    public double IncomeMultiplier = 1d;

    /// <summary>The multi-state button's collect multiplies by this.</summary>
    public double RewardPopupMultiplier = 2d;

    /// <summary>All must pass to show the popup.</summary>
    public List<CommonConditionBase> AvailableConditions = new();

    public ResourceAssetLink? RewardPopup;

    /// <summary>Above 0: used instead of the measured minutes.</summary>
    public int TestMinutes = -1;

    public bool IsDebugLog;

    /// <summary>A new saved time starts from the legacy exit time.</summary>
    public bool CanMigrateOldSaveData;

    /// <summary>The saved time of this reward; made (now, or the legacy exit time back) when missing.</summary>
    public OfflineSaveData GetSaveData()
    {
        var saves = OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<OfflineSaves>() : null;
        if (saves is not null && saves.Datas.TryGetValue(Id, out var data) && data is not null)
        {
            return data;
        }
        var now = CommonDateManager.IsCreated ? CommonDateManager.Instance.Now : DeviceClock.Now;
        if (CanMigrateOldSaveData && GameExitManager.IsCreated && GameExitManager.Instance.OfflineTime > TimeSpan.Zero)
        {
            now -= GameExitManager.Instance.OfflineTime;
        }
        data = new OfflineSaveData { GoOfflineTime = now };
        if (saves is not null)
        {
            saves.Datas[Id] = data;
        }
        return data;
    }
}
