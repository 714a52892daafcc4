using Engine;
using Engine.UI;
using Ostrivan.UI;
using Platform.Tweening;

namespace GameLoading;

/// <summary>
/// The splash screen's animation in real time: a fade-in of its canvas group followed by a hold (the show),
/// and a fade-out (the hide). One per screen instance.
/// </summary>
[CopyByValue]
public sealed class SplashFadeAnimation : IShowHideAnimation
{
    public CanvasGroup? Group;

    /// <summary>Seconds of the fade-in (default 0.35).</summary>
    public float FadeInDuration = 0.35f;

    /// <summary>Seconds the splash stays fully shown before the show counts as finished (default 0.8).</summary>
    public float HoldDuration = 0.8f;

    /// <summary>Seconds of the fade-out (default 0.35).</summary>
    public float FadeOutDuration = 0.35f;

    [NonCopied]
    private Tween _tween;
    [NonCopied]
    private Tween _hold;

    public bool IsValid => Group is not null;

    public void Create() => SetAlpha(0f);

    public void Show(Action? callback, bool isForce)
    {
        Close();
        if (isForce || Group is null)
        {
            SetAlpha(1f);
            callback?.Invoke();
            return;
        }
        _tween = Tweens.To(() => Group.Alpha, SetAlpha, 1f, FadeInDuration).SetUnscaled().OnComplete(() =>
        {
            _hold = Tweens.DelayedCall(HoldDuration, () => callback?.Invoke(), unscaled: true);
        });
    }

    public void Hide(Action? callback, bool isForce)
    {
        Close();
        if (isForce || Group is null)
        {
            SetAlpha(0f);
            callback?.Invoke();
            return;
        }
        _tween = Tweens.To(() => Group.Alpha, SetAlpha, 0f, FadeOutDuration).SetUnscaled().OnComplete(() => callback?.Invoke());
    }

    public void ForceShow()
    {
        Close();
        SetAlpha(1f);
    }

    public void Close()
    {
        _tween.Kill();
        _hold.Kill();
    }

    private void SetAlpha(float alpha)
    {
        if (Group is not null)
        {
            Group.Alpha = alpha;
        }
    }
}
