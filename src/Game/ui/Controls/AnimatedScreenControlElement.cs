using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// A control element that appears through its animator: after <see cref="_showDelay"/> seconds of real time
/// (plus <see cref="_additionalShowDelay"/> when the elements it waits for had already appeared) it sets the
/// trigger "Show"; a hide sets "Hide" after <see cref="_hideStartDelay"/> and hides after a further
/// <see cref="_hideDuration"/> seconds.
/// </summary>
public class AnimatedScreenControlElement : ScreenControlElementBase
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";

    internal float _showDelay;
    internal float _additionalShowDelay;
    internal float _hideStartDelay;
    internal float _hideDuration;
    internal Animator? _animator;

    [NonCopied]
    protected bool _isSkipWaitElements;

    private Routine? _showCall;
    private Routine? _hideCall;
    private Action? _finishShow;
    private Action? _startHide;
    private Action? _finishHide;

    public override void Show()
    {
        StopCalls();
        float delay = _showDelay + (_isSkipWaitElements ? _additionalShowDelay : 0f);
        _showCall = DelayManager.Instance.ExecuteInTimeUnscaled(delay, _finishShow ??= DelayedShow);
    }

    public override void Hide()
    {
        StopCalls();
        _hideCall = DelayManager.Instance.ExecuteInTimeUnscaled(_hideStartDelay, _startHide ??= StartHide);
    }

    /// <summary>Starts the appearance (the trigger "Show").</summary>
    protected virtual void FinishShow()
    {
        if (Alive(_animator))
        {
            _animator.SetTrigger(ShowTrigger);
        }
    }

    protected override void TryFinishStartShow()
    {
        if (!IsWaiting)
        {
            _isSkipWaitElements = HasWaitElements;
            Show();
            return;
        }
        _isSkipWaitElements = false;
    }

    private void DelayedShow()
    {
        _showCall = null;
        FinishShow();
        base.Show();
    }

    private void StartHide()
    {
        if (Alive(_animator))
        {
            _animator.SetTrigger(HideTrigger);
        }
        _hideCall = DelayManager.Instance.ExecuteInTimeUnscaled(_hideDuration, _finishHide ??= FinishHide);
    }

    private void FinishHide()
    {
        _hideCall = null;
        base.Hide();
    }

    private void StopCalls()
    {
        _showCall?.Stop();
        _hideCall?.Stop();
        _showCall = null;
        _hideCall = null;
    }
}
