namespace Ostrivan.Economy;

/// <summary>Pays by showing a rewarded video for <see cref="NextVideoPlacement"/>: true when it was watched
/// to its reward, false otherwise (also when no video could be shown).</summary>
public interface IRewardedVideoSpend : ISpendImplementation
{
    /// <summary>The analytics placement of the next video shown as a payment.</summary>
    string NextVideoPlacement { get; set; }
}
