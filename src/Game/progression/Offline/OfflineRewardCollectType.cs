namespace Ostrivan.Idle;

/// <summary>How the offline-reward popup pays: at once, or with the reward's flying icons.</summary>
public enum OfflineRewardCollectType
{
    Default = 0,
    FlyCurrency = 1,
}
