using System.Globalization;

namespace Ostrivan.Idle;

/// <summary>A card's state, bought level and next price, recomputed on every update.</summary>
public sealed class IdleCardDynamicData
{
    public const string MaxText = "MAX";
    public const string FreeText = "FREE";

    public IdleCardStates state = IdleCardStates.Locked;
    public int level;
    /// <summary>Coins for the next level; 0 at <see cref="IdleCardStates.LockedMax"/>.</summary>
    public int price;

    public void Set(IdleCardStates newState, int newLevel, int newPrice)
    {
        state = newState;
        level = newLevel;
        price = newPrice;
    }

    public IdleCardUpdateData GetUpdateData() => new(state, level + 1, state switch
    {
        IdleCardStates.LockedMax => MaxText,
        IdleCardStates.ADS => FreeText,
        _ => price.ToString(CultureInfo.InvariantCulture),
    });
}
