/*
 * Binds one FeverModeInfo at a time to optional UI parts and redraws them from the meter's events.
 * Initialize drops the previous meter, subscribes to the new one and draws its current fill and
 * empty look; Dispose takes the subscriptions and the button listener off again. A click only asks
 * the meter to activate, and the looks change when the meter answers with OnActivated and later
 * OnFinished.
 */
using Ostrivan.UI;

namespace Ostrivan.Fever;

/// <summary>A fever meter's view: the fill, the ready and active looks, the empty look once no activation
/// is left, and an optional activate button.</summary>
public class FeverModeUiElement : Component
{
    internal Image? _progressImage;
    internal SwitchableUiElementBase? _activateSwitchable;
    internal DynamicUiElement? _activateDynamic;
    internal DynamicUiElement? _activateHideDynamic;
    internal SwitchableUiElementBase? _readyActivateSwitchable;
    internal SwitchableUiElementBase? _emptySwitchable;
    internal Button? _activateButton;
    internal FeverModeActivationUiImpl _activationImpl = new FeverModeActivationUiNone();

    /// <summary>
    /// True only when both the show and the hide animation are assigned; with just one of them,
    /// neither plays.
    /// </summary>
    protected bool _hasActivationDynamic;
    protected FeverModeInfo? _info;
    /// <summary>
    /// The handlers are created once and kept, so Dispose removes the very instances Initialize
    /// added; a fresh lambda would not match and would stay subscribed.
    /// </summary>
    private Action? _onProgress;
    private Action? _onReady;
    private Action? _onActivated;
    private Action? _onFinished;
    private Action? _onEmptied;
    private Action? _click;
    private Action? _afterHideAnimation;
    private bool _setUp;

    public FeverModeInfo? Info => _info;

    /// <summary>Sets the activation animations up, once.</summary>
    public void CreationSetup()
    {
        if (_setUp)
        {
            return;
        }
        _setUp = true;
        _hasActivationDynamic = _activateDynamic is not null && _activateHideDynamic is not null;
        if (_hasActivationDynamic)
        {
            _activateDynamic!.Setup();
            _activateHideDynamic!.Setup();
        }
    }

    public void Initialize(FeverModeInfo info)
    {
        CreationSetup();
        // Unbinding first keeps a second Initialize from doubling the handlers. A null info throws
        // only after this, which leaves the element unbound.
        Dispose();
        _info = info ?? throw new ArgumentNullException(nameof(info));
        _onProgress ??= OnProgressUpdated;
        _onReady ??= () => _readyActivateSwitchable?.SwitchActivity(true);
        _onActivated ??= OnActivated;
        _onFinished ??= OnFinished;
        _onEmptied ??= () => _emptySwitchable?.SwitchActivity(true);
        info.OnProgressUpdated += _onProgress;
        info.OnReadyToActivate += _onReady;
        info.OnActivated += _onActivated;
        info.OnFinished += _onFinished;
        info.OnActivationCountEmptied += _onEmptied;
        // Reads _info at click time, so the one cached delegate serves whichever meter is bound.
        _click ??= () => _info?.Activate();
        _activateButton?.OnClick.AddListener(_click);
        bool empty = info.ActivationCountLeft <= 0;
        if (empty)
        {
            _activateSwitchable?.SwitchActivity(false);
            _readyActivateSwitchable?.SwitchActivity(false);
        }
        _emptySwitchable?.SwitchActivity(empty);
        // Subscribing raises no event, so the current fill has to be drawn here.
        OnProgressUpdated();
    }

    public void Dispose()
    {
        if (_info is not null)
        {
            _info.OnProgressUpdated -= _onProgress;
            _info.OnReadyToActivate -= _onReady;
            _info.OnActivated -= _onActivated;
            _info.OnFinished -= _onFinished;
            _info.OnActivationCountEmptied -= _onEmptied;
            _info = null;
        }
        if (_click is not null)
        {
            _activateButton?.OnClick.RemoveListener(_click);
        }
        _activationImpl.Dispose();
    }

    private void OnProgressUpdated()
    {
        if (_progressImage is not null && _info is not null)
        {
            // A value of 25 with a maximum of 100 gives a fill of 0.25.
            _progressImage.FillAmount = _info.RelativeValue;
        }
    }

    private void OnActivated()
    {
        // The meter stores its timer before raising OnActivated, so it can be handed on here.
        _activationImpl.Initialize(_info?.ActivationTimer);
        _readyActivateSwitchable?.SwitchActivity(false);
        _activateSwitchable?.SwitchActivity(true);
        if (_hasActivationDynamic)
        {
            _activateDynamic!.StartAnimation(Ostrivan.UI.AnimationTargetValueType.Start, Ostrivan.UI.AnimationTargetValueType.Target, null);
        }
    }

    private void OnFinished()
    {
        _activationImpl.Dispose();
        _readyActivateSwitchable?.SwitchActivity(false);
        if (!_hasActivationDynamic)
        {
            _activateSwitchable?.SwitchActivity(false);
            return;
        }
        // The active look is switched off only as the hide animation's callback; switching it off
        // earlier would cut the animation's subject away.
        _afterHideAnimation ??= () => _activateSwitchable?.SwitchActivity(false);
        _activateHideDynamic!.StartAnimation(Ostrivan.UI.AnimationTargetValueType.Start, Ostrivan.UI.AnimationTargetValueType.Target, _afterHideAnimation);
    }
}
