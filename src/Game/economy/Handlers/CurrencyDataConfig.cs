using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>One currency's settings. A handler finds its config as the first one whose asset name contains
/// its config key ("Coins", "Keys", "Premium", "AdSkip").</summary>
public class CurrencyDataConfig : ConfigAsset
{
    /// <summary>The balance of a new player.</summary>
    public float defaultValue;
    /// <summary>The largest balance (the smallest is 0). A stored balance outside the range is damage: it is
    /// clamped with a log line; a change past it stops at it. The default keeps every balance a counter
    /// shows in at most three digits and a suffix ("999B").</summary>
    public double maxValue = DefaultMaxValue;

    /// <summary>Just under 10^12, the largest balance the counters' short form writes with a "B".</summary>
    public const double DefaultMaxValue = 999_999_999_999d;
    /// <summary>The currency's reward: its analytics name, sprite and looks.</summary>
    public RewardSO? DefaultReward;
    /// <summary>Display name; may be empty.</summary>
    public string MarketingName = string.Empty;
    public AnalyticsNumberParseType AnalyticsBalanceType;
    /// <summary>The analytics event of every change; empty sends none.</summary>
    public string ChangeAnalyticsName = string.Empty;
    /// <summary>The global analytics parameter carrying the balance; empty adds none.</summary>
    public string BalanceAnalyticsName = string.Empty;
    public List<CurrencyDataExt> _exts = new();

    public ICurrencyReward? CurrencyDefaultReward => DefaultReward as ICurrencyReward;

    public bool TryGetExt<T>(out T? ext) where T : CurrencyDataExt
    {
        foreach (var candidate in _exts)
        {
            if (candidate is T typed)
            {
                ext = typed;
                return true;
            }
        }
        ext = null;
        return false;
    }
}
