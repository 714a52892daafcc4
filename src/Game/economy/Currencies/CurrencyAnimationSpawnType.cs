namespace Ostrivan.Economy;

/// <summary>Which spawn root of the screens manager parents a flight's icons.</summary>
public enum CurrencyAnimationSpawnType
{
    Default = 0,
    AnchoredCenter = 1,
    AnchoredBottomLeft = 2,
    AnchoredTopRight = 3,
}
