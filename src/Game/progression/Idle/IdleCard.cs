namespace Ostrivan.Idle;

/// <summary>One upgrade card: its fixed look, its current state, and the buy request it raises.</summary>
public sealed class IdleCard
{
    public Action<IdleCard> TryBuyCardEvent = static _ => { };
    public IdleCardStaticData staticData;
    public readonly IdleCardDynamicData dynamicData = new();

    /// <summary>Asks to buy the next level; only an <see cref="IdleCardStates.Unlocked"/> or
    /// <see cref="IdleCardStates.ADS"/> card raises the request and answers true.</summary>
    public bool TryBuyCard()
    {
        if (dynamicData.state is IdleCardStates.Locked or IdleCardStates.LockedMax)
        {
            return false;
        }
        TryBuyCardEvent(this);
        return true;
    }
}
