namespace Ostrivan.Idle;

/// <summary>The upgrade cards, their shared texts and the video-offer and price-multiplier rules.</summary>
public class IdleProgressionConfig : ConfigAsset
{
    public List<IdleProgressionConfigInfoBase> Configs = new();

    /// <summary>The offline reward fed by the passive-income card, or none.</summary>
    public OfflineRewardConfig? OfflineConfig;

    public string MaxLevelText = "MAX";
    public string PriceFormat = "{0}";
    public string ZeroPriceFormat = "FREE";
    public string AdLevelText = "FREE";
    public bool ShowRealLevelNumber = true;
    public string LevelFormatText = "LEVEL {0}";

    /// <summary>Game-clock seconds between two video offers (0 or less: no wait).</summary>
    public float TimeBetweenFreeCards = 30f;

    /// <summary>Levels a card must be bought for before it can be offered for a video again.</summary>
    public int LevelCountBetweenFreeCards;

    /// <summary>Significant digits of a short price (-1: the formatter's default).</summary>
    public int PriceAmountNumbers = -1;

    /// <summary>The factor a reset multiplies later prices by, by completed levels.</summary>
    public AnimationCurve PriceMultiplier = AnimationCurve.Constant(0f, 1f, 1f);

    public IdleProgressionAdDistributionType AdDistributionType = IdleProgressionAdDistributionType.LastUpgraded;

    public float PriceMultiplierForIndex(int index) => PriceMultiplier.Evaluate(index);
}
