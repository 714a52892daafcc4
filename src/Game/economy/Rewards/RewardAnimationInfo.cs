namespace Ostrivan.Economy;

/// <summary>How a flying reward pays: its collect type and the change info of the payout.</summary>
public readonly struct RewardAnimationInfo
{
    /// <summary>Collect type <see cref="RewardCollectType.None"/> and no change info.</summary>
    public static readonly RewardAnimationInfo None = default;

    private readonly ResourceChangeInfo _changeInfo;

    public RewardAnimationInfo(RewardCollectType collectType, ResourceChangeInfo changeInfo)
    {
        CollectType = collectType;
        _changeInfo = changeInfo;
    }

    public RewardCollectType CollectType { get; }

    public ResourceChangeInfo ChangeInfo => _changeInfo;
}
