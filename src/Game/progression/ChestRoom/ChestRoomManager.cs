using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Services;

namespace Ostrivan.ChestRoom;

/// <summary>
/// The chest room's rules: entering spends the keys and rolls every attempt's rewards (the best one in
/// exactly one attempt from <see cref="ChestRoomSettings.BestRewardAttemptIndexMin"/> on), each opened
/// chest pays a random reward of the current attempt, and a rewarded video adds a further batch while
/// attempts are left. A room that cannot be paid for, or whose settings cannot roll one, does not open.
/// </summary>
public sealed class ChestRoomManager : Singleton<ChestRoomManager>
{
    public const string Placement = "chest_room";
    public const string SpendPurpose = "chest_room_open_chest";
    public const string AddSlotsPlacement = "chest_room_add_slots";

    public event Action<CommonRewardEntity>? OnOpenSlotEvent;
    public event Action? OnBaseSlotsIsOver;
    public event Action? OnAdditionalSlotsIsOver;
    public event Action? OnAddSlotsEvent;

    private ChestRoomSettings? _chestRoomSettings;
    private CommonRewardEntity? _bestReward;
    private ChestRoomChestData? _currentChestData;
    private bool _bannerHidden;

    /// <summary>The settings in use; tests and showcases may hand them in before the first read of
    /// <see cref="Singleton{T}.Instance"/>.</summary>
    public static ChestRoomSettings? SettingsOverride { get; set; }

    static ChestRoomManager()
    {
        GameStatics.RegisterReset(static () => SettingsOverride = null);
    }

    public ChestRoomSettings? ChestRoomSettings => _chestRoomSettings;

    public CommonRewardEntity? BestReward => _bestReward;

    public ChestRoomChestData? CurrentChestData => _currentChestData;

    /// <summary>The settings can roll a room (checked once, when the manager is made).</summary>
    public bool IsValid { get; private set; }

    public bool CanShowScreen => IsValid && _chestRoomSettings is not null && KeysCurrencyHandler.Instance.Balance >= _chestRoomSettings.CurrencyForOpenRoom;

    public override void Initialize()
    {
        base.Initialize();
        _chestRoomSettings = SettingsOverride ?? (GameManager.IsCreated ? GameManager.Instance.GetConfig<ChestRoomSettings>() : null);
        string? problem = _chestRoomSettings is null ? "Chest room: no settings asset; the room never opens." : _chestRoomSettings.Validate();
        IsValid = problem is null;
        if (problem is not null)
        {
            Log.Error(problem);
        }
    }

    /// <summary>Pays for the room and rolls it; false (nothing spent, nothing rolled) when the keys are short
    /// or the settings cannot roll a room.</summary>
    public bool OpenChestRoom()
    {
        var settings = _chestRoomSettings;
        if (!IsValid || settings is null || !SpendChestRoomCurrency())
        {
            _currentChestData = null;
            _bestReward = null;
            return false;
        }
        if (settings.ShouldControlBanner && AdvertisementManager.IsCreated)
        {
            AdvertisementManager.Instance.HideBanner();
            _bannerHidden = true;
        }
        int lists = settings.UnlockAttempts + 1;
        var rewards = new List<List<CommonRewardEntity>>(lists);
        _bestReward = null;
        int candidatesLeft = lists - settings.BestRewardAttemptIndexMin;
        for (int i = 0; i < lists; i++)
        {
            int count = i == 0 ? settings.StartOpenSlotsCount : settings.OpenSlotsCountPerAttempt;
            ChestRoomRewardsReturnData result;
            if (i < settings.BestRewardAttemptIndexMin || _bestReward is not null)
            {
                settings.GetRewards(out result, false, count);
            }
            else
            {
                candidatesLeft--;
                bool best = candidatesLeft <= 0 || settings.Next(2) == 0;
                settings.GetRewards(out result, best, count);
                if (best)
                {
                    _bestReward = result.bestReward;
                }
            }
            rewards.Add(result.rewards);
        }
        _currentChestData = new ChestRoomChestData(settings.StartOpenSlotsCount, settings.OpenSlotsCountPerAttempt, settings.UnlockAttempts, rewards, settings.Next);
        return true;
    }

    /// <summary>Spends the keys of the room: all of them, or its price. False when they are short.</summary>
    public bool SpendChestRoomCurrency()
    {
        var settings = _chestRoomSettings!;
        var keys = KeysCurrencyHandler.Instance;
        if (keys.Balance < settings.CurrencyForOpenRoom)
        {
            return false;
        }
        double value = settings.ShouldSpendAllCurrency ? keys.Balance : settings.CurrencyForOpenRoom;
        return keys.TrySpend(new SpendInfo(null, value, new ResourceChangeInfo(Placement, SpendPurpose)));
    }

    /// <summary>Opens one chest of the current attempt; none when no chest is left to open.</summary>
    public CommonRewardEntity? TryOpenSlot()
    {
        var data = _currentChestData;
        var reward = data?.GetReward();
        if (data is null || reward is null)
        {
            return null;
        }
        OnOpenSlotEvent?.Invoke(reward);
        if (data.CanOpenSlotsCount <= 0)
        {
            if (data.AttemptsLeft <= 0)
            {
                OnAdditionalSlotsIsOver?.Invoke();
            }
            else
            {
                OnBaseSlotsIsOver?.Invoke();
            }
        }
        return reward;
    }

    /// <summary>A rewarded video for a further batch; a failed video adds nothing.</summary>
    public void TryAddSlots(Action<bool>? callback = null)
    {
        if (_currentChestData is not { AttemptsLeft: > 0, CanOpenSlotsCount: <= 0 })
        {
            callback?.Invoke(false);
            return;
        }
        AdvertisementManager.Instance.ShowVideo(success =>
        {
            bool added = success && AddSlots();
            callback?.Invoke(added);
        }, AddSlotsPlacement);
    }

    public bool AddSlots()
    {
        if (_currentChestData is null || !_currentChestData.AddSlots())
        {
            return false;
        }
        OnAddSlotsEvent?.Invoke();
        return true;
    }

    /// <summary>Draws the next reward of the current attempt without a chest (nothing calls it).</summary>
    public void AddRewardToPlayer(ref CommonRewardEntity? reward) => reward = _currentChestData?.GetReward();

    public void FinishChestRoom()
    {
        if (_bannerHidden && AdvertisementManager.IsCreated)
        {
            AdvertisementManager.Instance.ShowBanner(string.Empty);
        }
        _bannerHidden = false;
    }
}
