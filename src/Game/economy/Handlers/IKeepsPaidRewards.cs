namespace Ostrivan.Economy;

/// <summary>A balance that notes which kept rewards (rewards stored before they are paid, such as a won
/// level's coins) it has been paid, in the same record as the balance.</summary>
public interface IKeepsPaidRewards
{
    /// <summary>The serial of the last kept reward paid; 0 when none was.</summary>
    long PaidRewardSerial { get; }

    /// <summary>Adds <paramref name="amount"/> and notes <paramref name="serial"/> as paid, in one change of
    /// the record; false (and no change) when that serial or a later one was already paid.</summary>
    bool PayKeptReward(double amount, long serial, ResourceChangeInfo changeInfo);
}
