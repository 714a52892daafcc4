using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.Idle;

/// <summary>What one card view shows, kept current by the manager; a click on the view asks the manager to
/// buy through <see cref="TryBuy"/>.</summary>
public sealed class IdleProgressionUiModel
{
    public event Action<IdleProgressionUiModel>? TryBuyEvent;

    public event Action? SuccessUpgradeEvent;

    public string AnalyticsName = string.Empty;
    public IdleProgressionType Type;
    public string Header = string.Empty;
    public Sprite? Icon;
    public Sprite? DisabledIcon;
    public Sprite? BackgroundIcon;
    public Sprite? DisabledBackgroundIcon;
    public SpendSettingsBase? SpendSettings;
    public SpendSettingsBase? SpendSettingsWithoutAdSpending;
    public bool ShouldSimplifyPrice;
    public bool ShouldSimplifyValue;
    public IdleProgressionUiElement? UiPrefab;
    public ScriptableEffectSpawner? UpgradeEffect;
    public IdleProgressionCardState State;
    public string PriceText = string.Empty;
    public string LevelTextFormat = string.Empty;
    public string LevelTextValue = string.Empty;
    public string ValueTextFormat = "{0}";
    public string ValueTextValue = string.Empty;
    public float Value;
    public float Price;
    public int Level;

    /// <summary>The card's position in the manager's list.</summary>
    public int Index;

    public bool CanUseAdOnNotEnoughCurrency;
    public bool IsLockedByAd;

    /// <summary>The view showing this model.</summary>
    public IdleProgressionUiElement? UiElement;

    public void TryBuy() => TryBuyEvent?.Invoke(this);

    public void InvokeSuccessUpgrade() => SuccessUpgradeEvent?.Invoke();
}
