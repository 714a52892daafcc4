using Ostrivan.Economy;

namespace Ostrivan.Game;

/// <summary>The game's own settings read by its screens.</summary>
public sealed class GameSettings : ConfigAsset
{
    /// <summary>The reward asset the win screen pays (its amount comes from <see cref="WinRewardSettings"/>).</summary>
    public CommonRewardEntity WinReward = new();

    /// <summary>Kept with the settings; the win screen's own multiplier is what it pays.</summary>
    public int WinScreenRewardMultiplier = 5;
}
