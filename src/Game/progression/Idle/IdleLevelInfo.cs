/*
 * Pairs a card's modifier with its price at one level; For reads both from the config, and neither
 * changes once set.
 */
namespace Ostrivan.Idle;

/// <summary>A card's modifier and price at one level.</summary>
public readonly struct IdleLevelInfo
{
    public IdleLevelInfo(float modificator, int price)
    {
        this.modificator = modificator;
        this.price = price;
    }

    public readonly float modificator;
    public readonly int price;

    public static IdleLevelInfo For(IdleCardConfig config, int level) => new(config.Modificator(level), config.Price(level));
}
