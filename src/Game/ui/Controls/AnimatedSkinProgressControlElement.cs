using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.UI;

/// <summary>
/// An animated control element that drives a progress-skin bar as it appears: it adds the bar's share and,
/// when that fills the bar, announces its own appearance only after the finished skin has been shown, so
/// the elements waiting for it (the screen's buttons, say) come after the skin.
/// </summary>
public class AnimatedSkinProgressControlElement : AnimatedScreenControlElement
{
    internal ProgressSkinUiController? _skinUiController;
    /// <summary>Seconds of real time between the full bar and the skin's display.</summary>
    internal float _delayToShowScreen;

    [NonCopied] private bool _isWaitSkin;
    [NonCopied] private ProgressSkinUiController? _listened;
    [NonCopied] private Routine? _showScreenCall;
    [NonCopied] private Action? _onFilled;
    [NonCopied] private Action? _showScreen;
    [NonCopied] private Action? _onScreenShown;

    /// <summary>True from a fill that completes the skin until the skin has been shown.</summary>
    public bool IsWaitSkin => _isWaitSkin;

    protected override bool CanShown => CanShow && !_isWaitSkin;

    protected override void FinishShow()
    {
        base.FinishShow();
        var bar = _skinUiController;
        if (bar is null || bar.IsCollected)
        {
            return;
        }
        bar.AddProgress();
        if (!bar.IsTargetCompleted)
        {
            return;
        }
        _isWaitSkin = true;
        _onFilled ??= OnFilled;
        _listened = bar;
        bar.OnCompleteFilling += _onFilled;
    }

    public override void Hide()
    {
        base.Hide();
        _isWaitSkin = false;
        StopListening();
        _showScreenCall?.Stop();
        _showScreenCall = null;
    }

    private void OnFilled()
    {
        StopListening();
        _showScreen ??= ShowScreen;
        _showScreenCall = DelayManager.Instance.ExecuteInTimeUnscaled(_delayToShowScreen, _showScreen);
    }

    private void ShowScreen()
    {
        _showScreenCall = null;
        if (_skinUiController is not { } bar)
        {
            return;
        }
        _onScreenShown ??= OnScreenShown;
        // A bar with its own popup completes the flow when the popup answers, without calling back.
        bar.OnProgressScreenCompleted += _onScreenShown;
        bar.ShowProgress(_onScreenShown);
    }

    private void OnScreenShown()
    {
        if (!_isWaitSkin)
        {
            return;
        }
        _isWaitSkin = false;
        TryInvokeShowEvent();
    }

    private void StopListening()
    {
        if (_listened is not null && _onFilled is not null)
        {
            _listened.OnCompleteFilling -= _onFilled;
        }
        _listened = null;
    }
}
