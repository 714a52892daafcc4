/*
 * Turns the coin handler's balance notifications into gain announcements by comparing each new
 * balance with the last one seen, from Initialize until DestroyImpl unsubscribes.
 */
using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.Game;

/// <summary>Announces every rise of the coin balance as "+N" in gold, for the menu's floating numbers.</summary>
public sealed class CoinsAddMoneyController : Singleton<CoinsAddMoneyController>, ICommonAddMoneyController
{
    /// <summary>The colour of a gain (the coins' gold).</summary>
    public static readonly Color GainColor = new(0.98f, 0.76f, 0.2f);

    private Action? _balanceChanged;
    private double _lastBalance;

    public event Action<string, Color>? OnMoneyAdd;

    public override void Initialize()
    {
        base.Initialize();
        var coins = CoinsCurrencyHandler.Instance;
        // Read before subscribing, so coins already owned are not announced as a gain.
        _lastBalance = coins.Balance;
        _balanceChanged ??= BalanceChanged;
        coins.OnUpdateBalanceEvent += _balanceChanged;
    }

    protected override void DestroyImpl()
    {
        if (_balanceChanged is not null && CoinsCurrencyHandler.IsCreated)
        {
            CoinsCurrencyHandler.Instance.OnUpdateBalanceEvent -= _balanceChanged;
        }
        base.DestroyImpl();
    }

    private void BalanceChanged()
    {
        double balance = CoinsCurrencyHandler.Instance.Balance;
        double gained = balance - _lastBalance;
        // Updated before the early return, so spending lowers the baseline too: 100 to 60
        // announces nothing, then 60 to 75 announces 15. Rises below 1 stay silent.
        _lastBalance = balance;
        if (gained < 1d || OnMoneyAdd is null)
        {
            return;
        }
        OnMoneyAdd.Invoke("+" + StringUtils.BigNumberToString(gained), GainColor);
    }
}
