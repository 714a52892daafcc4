namespace Ostrivan.Game;

/// <summary>One row of the win reward table: wins that took at least <see cref="PlayTime"/> seconds pay
/// <see cref="RewardValue"/> coins.</summary>
[Serializable]
public sealed class WinRewardInfo
{
    /// <summary>Seconds of the won attempt from which this row applies.</summary>
    public int PlayTime;
    public int RewardValue;
    /// <summary>Where the win screen's counting animation starts.</summary>
    public int StartUiRewardValue;
    /// <summary>The picture beside the reward.</summary>
    public Sprite? Sprite;
}
