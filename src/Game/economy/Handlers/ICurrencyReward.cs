/*
 * Lets calling code show and collect a currency reward, and reach the handler it pays, without
 * knowing the concrete handler type.
 */
namespace Ostrivan.Economy;

/// <summary>A reward paid into a currency.</summary>
public interface ICurrencyReward
{
    string RewardType { get; }

    string ValueText { get; }

    string RewardName { get; }

    ICurrencyHandler CurrencyHandler { get; }

    RewardUiInfo UiInfo(string? tag);

    void Collect(ResourceChangeInfo changeInfo);

    void CollectValue(double value, ResourceChangeInfo changeInfo);
}
