namespace Ostrivan.Economy;

/// <summary>A reward with an amount.</summary>
public class CommonRewardEntity
{
    public double _value = 1d;
    public RewardSO? _reward;

    public CommonRewardEntity()
    {
    }

    public CommonRewardEntity(RewardSO reward, double value)
    {
        _reward = reward;
        _value = value;
    }

    /// <summary>A copy with the same reward and amount; listeners are not copied.</summary>
    public CommonRewardEntity(CommonRewardEntity other)
        : this(other._reward!, other._value)
    {
    }

    public event Action? OnValueChanged;

    public double Value
    {
        get => _value;
        set
        {
            _value = value;
            OnValueChanged?.Invoke();
        }
    }

    public RewardSO Reward => _reward ?? throw new InvalidOperationException("A reward entity has no reward asset; set it before use.");

    public string ValueText => Reward.TextForValue(Value);

    public string AnalyticsName => Reward.AnalyticsName;

    public RewardUiInfo UiInfo(string? tag) => Reward.UiInfo(tag);

    public void Collect(ResourceChangeInfo changeInfo) => Reward.CollectValue(Value, changeInfo);

    public void UnCollect(ResourceChangeInfo changeInfo) => Reward.UnCollectValue(Value, changeInfo);

    /// <summary>Collects <see cref="Value"/> × <paramref name="multiplier"/>; <see cref="Value"/> is unchanged.</summary>
    public void CollectWithMultiplier(double multiplier, ResourceChangeInfo changeInfo) => Reward.CollectValue(Value * multiplier, changeInfo);

    /// <summary>Collects with the handler's refresh held back: the balance changes but no balance event fires
    /// until the handler is next refreshed.</summary>
    public void CollectSilent(ResourceChangeInfo changeInfo)
    {
        if (Reward.BaseHandler is IRefreshableHandler handler)
        {
            handler.SwitchHandlerRefresh(false, true);
            Collect(changeInfo);
            handler.SwitchHandlerRefresh(true, false);
            return;
        }
        Collect(changeInfo);
    }

    public void RefreshHandler()
    {
        if (Reward.BaseHandler is IRefreshableHandler handler)
        {
            handler.RefreshHandler();
        }
    }

    /// <summary>
    /// The flying-reward payout: holds the handler's balance events while the icons fly, pays now, on the
    /// first arrival or not at all as <paramref name="animationInfo"/> says, and asks the screens' currency
    /// counters to fly it. With no counter to fly to, the first-arrival and end callbacks run at once, so the
    /// reward is still paid.
    /// </summary>
    public void TryPlayAnimation(RewardAnimationInfo animationInfo, CurrencyAnimationSpawnInfo spawnInfo)
    {
        spawnInfo.RewardEntity = this;
        var handler = Reward.BaseHandler as IRefreshableHandler;
        handler?.SwitchHandlerRefresh(false, true);
        var changeInfo = animationInfo.ChangeInfo;
        switch (animationInfo.CollectType)
        {
            case RewardCollectType.Callback:
                spawnInfo.FirstCollideCallback += () => Collect(changeInfo);
                break;
            case RewardCollectType.Immediate:
                Collect(changeInfo);
                break;
        }
        if (handler is not null)
        {
            spawnInfo.FirstCollideCallback += handler.EnableHandlerRefresh;
        }
        if (!ScreensCurrenciesController.TryPlay(spawnInfo))
        {
            spawnInfo.InvokeFullCallback();
        }
    }

    public override string ToString() => (_reward?.Name ?? "none") + ":" + _value;
}
