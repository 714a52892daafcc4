using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;
using TapticPlugin;

namespace Ostrivan.Idle;

/// <summary>One upgrade card: its payment, conditions, price and value by level, texts, look and feedback.</summary>
public class IdleProgressionConfigInfoBase : ConfigAsset
{
    /// <summary>The purpose of the spend in analytics.</summary>
    public string AnalyticsName = string.Empty;

    /// <summary>The card's header (a term of the term tables).</summary>
    public string Header = string.Empty;

    public IdleProgressionType Type;

    /// <summary>The first payment.</summary>
    public SpendSettingsBase? SpendSettings;

    /// <summary>A second payment, taken after the first.</summary>
    public SpendSettingsBase? SpendSettingsWithoutAdSpending;

    /// <summary>All must pass to buy.</summary>
    public List<CommonConditionBase> Conditions = new();

    /// <summary>No last level.</summary>
    public bool IsInfinityProgression;

    /// <summary>The price by level (before the manager's multiplier).</summary>
    public AnimationCurve PriceCurve = new();

    public bool CanUseAdOnNotEnoughCurrency = true;
    public bool ShouldSimplifyPrice = true;

    /// <summary>The card's value by level.</summary>
    public AnimationCurve ValueCurve = new();

    public bool ShouldSimplifyValue = true;
    public bool ShouldRoundToIntValue = true;
    public string ValueTextFormat = "{0}";

    /// <summary>The level a reset brings the card back to.</summary>
    public int ResetLevel;

    public Sprite? ActiveSprite;
    public Sprite? DisabledSprite;
    public Sprite? BackgroundSprite;
    public Sprite? DisabledBackgroundSprite;

    /// <summary>The card view's template.</summary>
    public IdleProgressionUiElement? UiPrefab;

    public List<IdleRestrictDiffInfo> RestrictInfos = new();

    public ImpactFeedback UpdrageImpact = ImpactFeedback.Medium;
    public ConfigAsset? UpgradeAudio;
    public ImpactFeedback FailUpdrageImpact = ImpactFeedback.Medium;
    public ConfigAsset? FailUpgradeAudio;
    public ScriptableEffectSpawner? EffectUpgradeUi;
    public ScriptableEffectSpawner? EffectUpgradeIngame;

    /// <summary>The view keeps the locked look while the card is offered for a video.</summary>
    public bool IsLockedByAd;

    /// <summary>The price of <paramref name="level"/>: the price curve there times <paramref name="multiplier"/>.</summary>
    public float Price(int level, float multiplier) => PriceCurve.Evaluate(level) * multiplier;

    public float Value(int level) => ValueCurve.Evaluate(level);

    public static float ValueForLevel(AnimationCurve curve, int level) => curve.Evaluate(level);

    /// <summary>The last level is the time of the price curve's last key (never for an endless card).</summary>
    public bool IsMaxLevel(int level) => !IsInfinityProgression && level == (int)PriceCurve.LastKeyTime;
}
