namespace Ostrivan.Economy;

/// <summary>The one shared run-time entity of a reward id (see <see cref="RewardSoContainer"/>).</summary>
public class RewardSoEntity
{
    public RewardSoEntity(RewardSO reward) => Reward = reward;

    public RewardSO Reward { get; }
}
