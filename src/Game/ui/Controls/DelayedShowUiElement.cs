using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>
/// A part that fades in a while after its screen shows (a decline link that appears late): invisible and
/// not interactable for <see cref="_delayToShowButton"/> seconds of real time, then it fades in over
/// <see cref="_durationToShowButton"/> seconds. Real time, so a paused game does not hold it back.
/// </summary>
public sealed class DelayedShowUiElement : Component, IScreenComponent
{
    internal bool _isAutomaticControl = true;
    internal float _delayToShowButton = 2f;
    internal float _durationToShowButton = 0.5f;
    internal CanvasGroup? _canvasGroup;

    [NonCopied]
    private Tween _showTweener;

    public ICanvasVisual? VisualRoot { get; set; }

    public float DelayToShowButton => _delayToShowButton;

    public float DurationToShowButton => _durationToShowButton;

    public void Create()
    {
        if (!Alive(_canvasGroup))
        {
            _canvasGroup = GetComponent<CanvasGroup>();
        }
    }

    public void Show()
    {
        if (!_isAutomaticControl)
        {
            return;
        }
        _showTweener.Kill();
        ShowElement();
    }

    public void Hide() => _showTweener.Kill();

    public void ShowElement() => ShowElement(_delayToShowButton, _durationToShowButton);

    public void ShowElement(float delay, float duration) => Change(true, delay, duration);

    public void HideElement(float delay, float duration) => Change(false, delay, duration);

    private void Change(bool isVisible, float delay, float duration)
    {
        var group = _canvasGroup;
        if (!Alive(group))
        {
            return;
        }
        group.Interactable = !isVisible;
        group.Alpha = isVisible ? 0f : 1f;
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(delay);
        sequence.AppendCallback(() => group.Interactable = isVisible);
        float target = 1f - group.Alpha;
        sequence.Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, target, duration).SetEase(Ease.Linear));
        _showTweener = sequence.SetUnscaled();
    }
}
