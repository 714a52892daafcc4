/*
 * Keeps a displayed number in step with the balance of a currency handler. Setting a reward
 * subscribes to the handler and shows its balance at once; later updates pass through
 * OnUpdateBalance to RefreshBalance, which either jumps or starts a tween. Both ways end in
 * SetNewBalance, the place where subclasses draw the number and extensions hear of it. Create must
 * run before extensions can be reached, since it builds their controller.
 */
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Economy;

/// <summary>
/// A counter of a currency: follows its handler's balance events, counting up over
/// <see cref="_durationOfAccrual"/> seconds of real time (a forced update jumps), and always ends on the
/// handler's true balance.
/// </summary>
public abstract class CurrencyUiController : ResourceUiController
{
    internal float _durationOfAccrual = 0.5f;
    internal List<CurrencyUiExt> _exts = new();

    private ExtController<CurrencyUiExt>? _extController;
    /// <summary>
    /// Doubles as the start of the next count, so it must follow whatever is on screen.
    /// </summary>
    private double _lastBalance;
    private Tween? _changeBalanceTween;
    private ICurrencyHandler? _handler;
    private Action<CurrencyUpdateData>? _onUpdateBalance;

    public event Action? OnBalanceChanged;

    public ICurrencyReward? CurrencyReward { get; private set; }

    /// <summary>The number last displayed.</summary>
    public double LastBalance => _lastBalance;

    public bool IsCounting => _changeBalanceTween is { IsActive: true };

    public override void Create()
    {
        base.Create();
        _extController = new ExtController<CurrencyUiExt>(ext => ext.Create(this), static ext => ext.Initialize(), static ext => ext.Dispose());
        _extController.AddExts(_exts);
        _extController.Create();
    }

    public override void Show()
    {
        base.Show();
        _extController?.Initialize();
    }

    public override void Hide()
    {
        base.Hide();
        KillCount();
        _extController?.Dispose();
    }

    protected override void SetInfoRewardImpl(RewardSO reward)
    {
        base.SetInfoRewardImpl(reward);
        if (reward is ICurrencyReward currencyReward && currencyReward.CurrencyHandler is { } handler)
        {
            CurrencyReward = currencyReward;
            _handler = handler;
            // The delegate is built once and kept, so UnSetInfoRewardImpl removes the same one
            // that was added here.
            _onUpdateBalance ??= OnUpdateBalance;
            handler.UpdateBalance += _onUpdateBalance;
            RefreshBalance(handler.Balance, false);
        }
        ForEachExt(static ext => ext.SetReward());
    }

    protected override void UnSetInfoRewardImpl(RewardSO reward)
    {
        base.UnSetInfoRewardImpl(reward);
        // A reward without a currency handler left this field null, so there is nothing to
        // unsubscribe.
        if (_handler is not null && _onUpdateBalance is not null)
        {
            _handler.UpdateBalance -= _onUpdateBalance;
        }
        ForEachExt(static ext => ext.UnSetReward());
        _handler = null;
        CurrencyReward = null;
    }

    /// <summary>The handler's balance, shown at once.</summary>
    public void RefreshBalance()
    {
        if (_handler is not null)
        {
            RefreshBalance(_handler.Balance, false);
        }
    }

    public virtual void RefreshBalance(double balance, bool isAnimate)
    {
        if (!isAnimate || _durationOfAccrual <= 0f)
        {
            SetNewBalance(balance);
            return;
        }
        // Two live tweens would both write the number, so the running one goes first.
        KillCount();
        // The count starts from the displayed number, not from the last target: if 100 to 200 is
        // interrupted at 150 by a balance of 300, it goes on from 150 to 300.
        _changeBalanceTween = Tweens.To(() => _lastBalance, SetNewBalance, balance, _durationOfAccrual)
            .SetUnscaled()
            .SetTarget(this)
            .OnComplete(OnCountComplete);
    }

    public virtual void SetNewBalance(double balance)
    {
        _lastBalance = balance;
        if (_extController is null)
        {
            return;
        }
        foreach (var ext in _extController.Exts)
        {
            ext.ApplyNewBalanceAnimated(balance);
        }
    }

    private void OnCountComplete()
    {
        // Reads the handler again rather than trusting the tween's last value, and does nothing if
        // the reward was unset meanwhile.
        _changeBalanceTween = null;
        RefreshBalance();
    }

    private void KillCount()
    {
        _changeBalanceTween?.Kill();
        _changeBalanceTween = null;
    }

    private void OnUpdateBalance(CurrencyUpdateData data)
    {
        RefreshBalance(data.newBalance, !data.isForce);
        if (_extController is not null)
        {
            foreach (var ext in _extController.Exts)
            {
                // Extensions get the final balance here once per update, while the steps of the
                // count reach them through ApplyNewBalanceAnimated.
                ext.SetNewBalance(data.newBalance);
            }
        }
        OnBalanceChanged?.Invoke();
    }

    private void ForEachExt(Action<CurrencyUiExt> action)
    {
        if (_extController is null)
        {
            return;
        }
        foreach (var ext in _extController.Exts)
        {
            action(ext);
        }
    }
}
