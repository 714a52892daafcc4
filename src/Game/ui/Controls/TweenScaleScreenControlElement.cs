using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>
/// A control element that grows in: visible at once at <see cref="_startValue"/>, then after
/// <see cref="_delay"/> seconds of real time it scales to <see cref="_endValue"/> and only then announces
/// that it has appeared, so the elements waiting for it follow its animation.
/// </summary>
public class TweenScaleScreenControlElement : ScreenControlElementBase
{
    internal float _delay;
    internal float _additionalShowDelay;
    internal float _startValue;
    internal float _endValue = 1f;
    internal AnimationCurve? _showCurve;
    internal Ease _showEase = Ease.OutBack;
    internal float _showDuration = 0.3f;
    internal bool _shouldIgnoreTimeScale = true;

    [NonCopied]
    private Tween _tweener;

    [NonCopied]
    private bool _isSkipWaitElements;

    [NonCopied]
    private bool _isPlaying;

    private Action? _startTween;
    private Action? _complete;

    public AnimationCurve? ShowCurve => _showCurve;

    public bool IsPlaying => _isPlaying;

    protected override bool CanShown => CanShow && !_isPlaying;

    public override void Show()
    {
        _isPlaying = true;
        base.Show();
        Transform.LocalScale = new Vector3(_startValue);
        _tweener.Kill();
        float delay = _delay + (_isSkipWaitElements ? _additionalShowDelay : 0f);
        _tweener = Tweens.DelayedCall(delay, _startTween ??= StartTween, _shouldIgnoreTimeScale).SetTarget(this);
    }

    public override void Hide()
    {
        base.Hide();
        StopTweener();
    }

    /// <summary>Kills the running delay or scale tween without completing it.</summary>
    public void StopTweener()
    {
        _tweener.Kill();
        _isPlaying = false;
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

    private void StartTween()
    {
        _tweener.Kill();
        var transform = Transform;
        _tweener = Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, new Vector3(_endValue), _showDuration)
            .SetEase(_showEase, _showCurve)
            .SetUnscaled(_shouldIgnoreTimeScale)
            .SetTarget(this)
            .OnComplete(_complete ??= Completed);
    }

    private void Completed()
    {
        _isPlaying = false;
        TryInvokeShowEvent();
    }
}
