namespace Ostrivan.Economy;

/// <summary>
/// Pops a reward view showing how much a balance grew. Every new balance is remembered, also a decrease it
/// does not show, so the next gain is measured from the balance the player really had.
/// </summary>
[CopyByValue]
public sealed class SpawnDiffCurrencyUiExt : CurrencyUiExt
{
    public RewardSpawner? _spawner;
    public bool _spawnOnlyPositive = true;

    private double _balance;
    private CommonRewardEntity? _rewardEntity;

    public override void SetReward()
    {
        var reward = View?.InfoReward.Value;
        _rewardEntity = reward is null ? null : new CommonRewardEntity(reward, 0d);
        _balance = View?.CurrencyReward?.CurrencyHandler.Balance ?? 0d;
    }

    public override void UnSetReward() => _rewardEntity = null;

    public override void SetNewBalance(double balance)
    {
        if (_rewardEntity is null)
        {
            return;
        }
        double diff = balance - _balance;
        _balance = balance;
        if (diff <= 0d && _spawnOnlyPositive)
        {
            return;
        }
        _rewardEntity.Value = diff;
        var view = _spawner?.Spawn(_rewardEntity, View?.VisualRoot);
        if (view is null)
        {
            return;
        }
        var spawner = _spawner!;
        view.AnimateShow(0f, () => spawner.DeSpawn(view));
    }

    protected override void DisposeImpl() => _spawner?.DeSpawn();
}
