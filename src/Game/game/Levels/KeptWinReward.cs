namespace Ostrivan.Game;

/// <summary>One win's coins as the level's save keeps them until they are paid.</summary>
[Serializable]
public struct KeptWinReward
{
    /// <summary>Numbers the wins that left a reward, from 1.</summary>
    public long Serial;

    /// <summary>The coins the win pays (before the win screen's multiplier).</summary>
    public double Amount;

    public KeptWinReward(long serial, double amount)
    {
        Serial = serial;
        Amount = amount;
    }
}
