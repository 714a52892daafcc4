/*
 * Lets tickets pay for a button in place of a video by swapping itself with the controller's
 * rewarded-video state. Creation looks up that state, initialization subscribes to the ticket
 * balance and to the controller's state changes, and disposal undoes both. Either event runs
 * Refresh, which chooses between the two states by the balance. A click starts the controller's
 * process, tries to spend the tickets and reports the result to the controller.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// Costs ad-skip tickets instead of the video: while the player holds a ticket it takes the place of the
/// controller's rewarded-video state, and gives it back when the last ticket is spent.
/// </summary>
public class AdSkipMultiButtonStateComponent : MultiButtonStateComponent
{
    public const string Purpose = "adskip";

    internal Image? _adSkipIcon;
    internal TextUniversal? _adSkipText;
    internal string _adSkipTextFormat = "{0}";
    internal string _rewardTag = string.Empty;
    /// <summary>Tickets one use costs.</summary>
    internal double _adSkipValue = 1d;

    [Engine.Core.NonCopied] private AdSkipHandler? _adSkipHandler;
    [Engine.Core.NonCopied] private bool _hasAdSkipText;
    /// <summary>
    /// Null when the controller has no rewarded-video state; InitializeImpl then subscribes to
    /// nothing and Refresh changes nothing.
    /// </summary>
    [Engine.Core.NonCopied] private AdMultiButtonStateComponent? _adState;
    [Engine.Core.NonCopied] private Action? _refresh;
    [Engine.Core.NonCopied] private Action<bool>? _answer;
    [Engine.Core.NonCopied] private bool _listening;

    public override string AnalyticsPrefix => Purpose;

    /// <summary>The player holds at least one ticket (the balance rounded half to even is above 0).</summary>
    public bool IsStateActive => Math.Round(AdSkipHandler.Instance.Balance, MidpointRounding.ToEven) > 0d;

    public void SetSkipAdValue(double value)
    {
        _adSkipValue = value;
        RefreshText();
    }

    protected override void CreateImpl()
    {
        _hasAdSkipText = _adSkipText is not null;
        if (_adSkipIcon is not null)
        {
            var sprite = AdSkipHandler.Instance.CurrencyData?.DefaultReward?.UiInfo(_rewardTag).Sprite;
            if (sprite is not null)
            {
                _adSkipIcon.Sprite = sprite;
            }
        }
        if (Main is not null && Main.TryGetState<AdMultiButtonStateComponent>(out var ad))
        {
            _adState = ad;
        }
        RefreshText();
    }

    protected override void InitializeImpl()
    {
        // Relies on CreateImpl having run first to find the video state. The _listening check
        // keeps a repeated call from subscribing twice.
        if (_adState is null || Main is null || _listening)
        {
            return;
        }
        _listening = true;
        _refresh ??= Refresh;
        _adSkipHandler = AdSkipHandler.Instance;
        _adSkipHandler.OnUpdateBalanceEvent += _refresh;
        Main.OnStateChangedEvent += _refresh;
        Refresh();
    }

    protected override void DisposeImpl()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        if (_adSkipHandler is not null)
        {
            _adSkipHandler.OnUpdateBalanceEvent -= _refresh;
        }
        if (Main is not null)
        {
            Main.OnStateChangedEvent -= _refresh;
        }
        _adSkipHandler = null;
    }

    /// <summary>
    /// If this state is made current while no ticket is held, it hands over to the video state
    /// here.
    /// </summary>
    protected override void ActivateImpl() => Refresh();

    protected override void ButtonClickedImpl()
    {
        var main = Main;
        if (main is null)
        {
            return;
        }
        main.StartProcess();
        _answer ??= OnSpendAnswer;
        // The result comes back through _answer, and a refusal is passed on like a success, so the
        // process started above is answered either way.
        AdSkipHandler.Instance.TrySpendValue(new SpendInfo(_answer, _adSkipValue, main.ChangeInfo));
    }

    /// <summary>Swaps this state and the rewarded-video state as the ticket balance says.</summary>
    public void Refresh()
    {
        var main = Main;
        if (main is null || _adState is null)
        {
            return;
        }
        var current = main.CurrentState;
        // Only these two states are exchanged; when any other state is current, such as the free
        // one, neither branch matches. A balance of 0.5 rounds to 0, so this state yields to the
        // video; a balance of 1 brings it back. Once a swap is made, a further call with the same
        // balance matches neither branch, so the state change event cannot make the two alternate
        // endlessly.
        if (current == this && !IsStateActive)
        {
            main.SetCurrentState(_adState);
        }
        else if (current == _adState && IsStateActive)
        {
            main.SetCurrentState(this);
        }
    }

    private void OnSpendAnswer(bool success) => Main?.InvokeFullCallback(success, this);

    /// <summary>
    /// Draws nothing until CreateImpl has set _hasAdSkipText, so a cost passed to SetSkipAdValue
    /// earlier is only stored and appears when CreateImpl calls this.
    /// </summary>
    private void RefreshText()
    {
        if (_hasAdSkipText)
        {
            _adSkipText!.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, _adSkipTextFormat, StringUtils.BigNumberToString(_adSkipValue, 3, true)), false);
        }
    }
}
