/*
 * Runs a button state that is paid for by watching a rewarded video. While the state is active it
 * listens to the advertising manager's availability value and mirrors it in a switcher;
 * deactivation ends the listening. A click starts the controller's process, requests a video and
 * hands the answer to the controller's full callback.
 */
using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>Costs a rewarded video. The button stays clickable without a ready video (the advertising
/// manager then answers false with its toast); <see cref="_adAvailableSwitcher"/> shows whether one is ready.</summary>
public class AdMultiButtonStateComponent : MultiButtonStateComponent
{
    public const string Prefix = "ad";

    internal SwitchableUiElementBase? _adAvailableSwitcher;

    [Engine.Core.NonCopied] private AdvertisementManager? _advertisementManager;
    /// <summary>
    /// Keeps its last value after deactivation, when reports no longer arrive.
    /// </summary>
    [Engine.Core.NonCopied] private bool _isAvailable;
    [Engine.Core.NonCopied] private Action<bool>? _availabilityChanged;
    [Engine.Core.NonCopied] private Action<bool>? _answer;

    public override string AnalyticsPrefix => Prefix;

    /// <summary>A rewarded video was ready at the last report.</summary>
    public bool IsAvailable => _isAvailable;

    protected override void ActivateImpl()
    {
        _advertisementManager = AdvertisementManager.Instance;
        _availabilityChanged ??= OnAvailabilityChanged;
        _advertisementManager.IsVideoAdAvailable.OnValueChangedEvent += _availabilityChanged;
        // Applies the present value at once, so the switcher need not wait for the next change
        // event.
        OnAvailabilityChanged(_advertisementManager.IsVideoAdAvailable.Value);
    }

    protected override void DeactivateImpl()
    {
        // Unsubscribes from the manager stored at activation, and does nothing when the state was
        // never activated, as both fields are then null.
        if (_advertisementManager is not null && _availabilityChanged is not null)
        {
            _advertisementManager.IsVideoAdAvailable.OnValueChangedEvent -= _availabilityChanged;
        }
        _advertisementManager = null;
    }

    protected override void ButtonClickedImpl()
    {
        var main = Main;
        if (main is null)
        {
            return;
        }
        main.StartProcess();
        _answer ??= OnVideoAnswer;
        AdvertisementManager.Instance.ShowVideo(_answer, main.ChangeInfo.ComplexPlacement);
    }

    private void OnVideoAnswer(bool success) => Main?.InvokeFullCallback(success, this);

    private void OnAvailabilityChanged(bool isAvailable)
    {
        _isAvailable = isAvailable;
        _adAvailableSwitcher?.SwitchActivity(isAvailable);
    }
}
