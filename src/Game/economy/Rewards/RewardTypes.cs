/*
 * Plain strings, so a `RewardType` may also hold other text, such as the empty string of
 * `GroupRewardSO`.
 */
namespace Ostrivan.Economy;

/// <summary>The reward kinds a <see cref="RewardSO.RewardType"/> names.</summary>
public static class RewardTypes
{
    /// <summary>
    /// `ListRewardSO` falls back to this without a current reward.
    /// </summary>
    public const string None = "None";
    public const string CurrencyMain = "Main";
    public const string AdSkip = "AdSkip";
    public const string Premium = "Premium";
    public const string Skin = "Skin";
    public const string Key = "Key";
    public const string Chest = "Chest";
}
