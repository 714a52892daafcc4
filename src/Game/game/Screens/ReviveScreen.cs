using System.Globalization;
using Ostrivan.Audio;
using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.Tweening;

namespace Ostrivan.Game;

/// <summary>
/// Offers the one revive of a level with a countdown: a rewarded video revives; skipping, or letting the
/// countdown run out, shows an interstitial and declines. The timer's colour runs from the start colour to
/// the middle one over the first half and on to the end colour over the second; the countdown runs in game
/// time. The answer is given exactly once: the first answer stops the countdown, switches both buttons off
/// and takes the callback, so an ad answering late cannot answer again.
/// </summary>
public class ReviveScreen : ScreenBase
{
    internal Button? _reviveButton;
    internal Button? _skipButton;
    /// <summary>Seconds of game time the offer stands.</summary>
    internal float _timeToAutoHidePopup = 5f;
    internal TextUniversal? _timerText;
    /// <summary>Drained as the countdown runs (its fill goes from 1 to 0).</summary>
    internal Image? _timerImage;
    /// <summary>Played for every whole second the timer shows, but not for the 0.</summary>
    internal AudioSystemUnit? _reviveTimerChangeValueSound;
    internal Color _startImageColor = new(0f, 1f, 0f, 1f);
    internal Color _middleImageColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    internal Color _endImageColor = new(1f, 0f, 0f, 1f);

    [NonCopied] private Sequence _colorTween;
    [NonCopied] private Tween _valueTween;
    [NonCopied] private int _timerValue;
    [NonCopied] private float _value;
    [NonCopied] private Action<bool>? _callback;
    // The answer taken by a skip or a time-out, delivered when its interstitial answers.
    [NonCopied] private Action<bool>? _declineAnswer;
    [NonCopied] private bool _isVideoShowing;

    private readonly Action _onRevive;
    private readonly Action _onSkip;
    private readonly Action _onCountdownEnd;
    private readonly Action<bool> _onVideoAnswered;
    private readonly Action<bool> _onInterstitialAnswered;
    private readonly Func<float> _readValue;
    private readonly Action<float> _writeValue;
    private readonly Func<Color> _readColor;
    private readonly Action<Color> _writeColor;

    public ReviveScreen()
    {
        _onRevive = OnReviveClicked;
        _onSkip = Decline;
        _onCountdownEnd = Decline;
        _onVideoAnswered = OnVideoAnswered;
        _onInterstitialAnswered = OnInterstitialAnswered;
        _readValue = () => _value;
        _writeValue = SetCountdownValue;
        _readColor = () => _timerImage?.Color ?? _startImageColor;
        _writeColor = color =>
        {
            if (_timerImage is not null)
            {
                _timerImage.Color = color;
            }
        };
    }

    /// <summary>The whole seconds the timer shows; a change writes the text and, unless it is 0, ticks.</summary>
    public int TimerValue
    {
        get => _timerValue;
        set
        {
            if (_timerValue == value)
            {
                return;
            }
            _timerValue = value;
            _timerText?.SetText(value.ToString(CultureInfo.InvariantCulture));
            if (value != 0)
            {
                FeedbackOutput.Current.PlaySound(_reviveTimerChangeValueSound);
            }
        }
    }

    /// <summary>Whether the countdown is running (not paused for a video, not stopped by an answer).</summary>
    public bool IsCountdownRunning => _valueTween.IsPlaying;

    /// <summary>Whether the offer still waits for its answer.</summary>
    public bool IsAwaitingAnswer => _callback is not null;

    protected override void PreShowImpl()
    {
        base.PreShowImpl();
        _callback = (ShowData as ReviveScreenShowInfo)?.Callback;
        _declineAnswer = null;
        _isVideoShowing = false;
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        SetButtons(true);
        _reviveButton?.OnClick.AddListener(_onRevive);
        _skipButton?.OnClick.AddListener(_onSkip);
        StartCountdown();
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _reviveButton?.OnClick.RemoveListener(_onRevive);
        _skipButton?.OnClick.RemoveListener(_onSkip);
        KillTweens();
    }

    /// <summary>Pauses (false) or resumes (true) the countdown; the colour keeps running.</summary>
    public void SwitchCounterActivity(bool isActive)
    {
        if (isActive)
        {
            _valueTween.Resume();
        }
        else
        {
            _valueTween.Pause();
        }
    }

    /// <summary>Stops the countdown and gives the offer's answer (true: revive) once; the screen hides.</summary>
    public void InvokeCallback(bool isSuccess) => Deliver(TakeAnswer(), isSuccess);

    private void StartCountdown()
    {
        KillTweens();
        if (_timerImage is not null)
        {
            _timerImage.Color = _startImageColor;
            _timerImage.FillAmount = 1f;
        }
        TimerValue = (int)_timeToAutoHidePopup;
        float half = _timeToAutoHidePopup * 0.5f;
        _colorTween = Tweens.Sequence()
            .Append(Tweens.To(_readColor, _writeColor, _middleImageColor, half).SetEase(Ease.Linear))
            .Append(Tweens.To(_readColor, _writeColor, _endImageColor, half).SetEase(Ease.Linear))
            .SetTarget(this);
        _value = 1f;
        _valueTween = Tweens.To(_readValue, _writeValue, 0f, _timeToAutoHidePopup)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(_onCountdownEnd);
    }

    private void SetCountdownValue(float value)
    {
        _value = value;
        TimerValue = (int)MathF.Ceiling(_timeToAutoHidePopup * value);
        if (_timerImage is not null)
        {
            _timerImage.FillAmount = value;
        }
    }

    private void OnReviveClicked()
    {
        if (_callback is null || _isVideoShowing)
        {
            return;
        }
        _isVideoShowing = true;
        SwitchCounterActivity(false);
        // Nothing else answers while the video decides.
        SetButtons(false);
        AdvertisementManager.Instance.ShowVideo(_onVideoAnswered, Placement);
    }

    private void OnVideoAnswered(bool isSuccess)
    {
        _isVideoShowing = false;
        if (_callback is null)
        {
            return;
        }
        if (isSuccess)
        {
            InvokeCallback(true);
            return;
        }
        SetButtons(true);
        SwitchCounterActivity(true);
    }

    // A skip or the end of the countdown: the answer is taken now and given once the interstitial answers.
    private void Decline()
    {
        if (_isVideoShowing)
        {
            return;
        }
        var answer = TakeAnswer();
        if (answer is null)
        {
            return;
        }
        _declineAnswer = answer;
        AdvertisementManager.Instance.ShowInterstitial(Placement, _onInterstitialAnswered);
    }

    private void OnInterstitialAnswered(bool shown)
    {
        var answer = _declineAnswer;
        _declineAnswer = null;
        Deliver(answer, false);
    }

    private Action<bool>? TakeAnswer()
    {
        KillTweens();
        SetButtons(false);
        var answer = _callback;
        _callback = null;
        return answer;
    }

    private void Deliver(Action<bool>? answer, bool isSuccess)
    {
        if (answer is null)
        {
            return;
        }
        if (IsActive && !IsHiding && ScreensManager.IsCreated)
        {
            ScreensManager.Instance.HideScreen(this, null);
        }
        answer(isSuccess);
    }

    private void KillTweens()
    {
        _colorTween.Kill();
        _colorTween = default;
        _valueTween.Kill();
        _valueTween = default;
    }

    private void SetButtons(bool interactable)
    {
        if (_reviveButton is not null)
        {
            _reviveButton.Interactable = interactable;
        }
        if (_skipButton is not null)
        {
            _skipButton.Interactable = interactable;
        }
    }
}
