using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>Settings of the dynamic player: the icon, how many start, the delay between them and the
/// impacts of an arrival, the first arrival and the last one.</summary>
public sealed class DynamicResourceAnimationSettings : ResourceAnimationSettingsBase
{
    public DynamicAnimationCurrencyUiElement? UiElement;
    public int SpawnCount = 5;
    public float SpawnDelay = 0.08f;
    public GameImpactInfo FinishMoveImpact = new();
    public GameImpactInfo FullFinishMoveImpact = new();
    public GameImpactInfo FirstFinishMoveImpact = new();
}
