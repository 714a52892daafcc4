using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// A popup that covers the screen while the game changes what lies beneath it, and blocks all input under
/// the key "transition" meanwhile. Once the screen is covered (<see cref="InvokeShow"/>) the show data's
/// <see cref="CommonTransitionPopupShowInfo.ShowCallback"/> runs and, with <see cref="_autoHide"/>, the popup
/// closes by itself. A cover that never reports (a broken or missing animation) is reported after
/// <see cref="_coverTimeout"/> seconds of real time, so the block can never stay for good.
/// </summary>
public abstract class CommonTransitionPopupBase : PopupBase
{
    public const string TransitionKey = "transition";

    /// <summary>Played when the popup shows.</summary>
    internal Ostrivan.Audio.AudioSystemUnit? _showSound;

    /// <summary>Played when a hide starts.</summary>
    internal Ostrivan.Audio.AudioSystemUnit? _hideSound;

    /// <summary>Close as soon as the screen is covered (default false).</summary>
    internal bool _autoHide;

    /// <summary>When the block is removed (default at the end of the hide).</summary>
    internal TransitionBlockUiHideType _blockUiHideType = TransitionBlockUiHideType.FinishHide;

    /// <summary>Seconds of real time after which a show that has not reported covered does so (default 3; 0 or
    /// less waits for ever).</summary>
    internal float _coverTimeout = 3f;

    [NonCopied]
    private Action? _showCallback;

    [NonCopied]
    private Action? _fullCallback;

    [NonCopied]
    private bool _isShowCycle;

    [NonCopied]
    private Routine? _timeout;

    private Action? _timeoutAction;

    /// <summary>The popup has covered the screen in this show.</summary>
    public bool IsShowed { get; private set; }

    public override void Create()
    {
        base.Create();
        IsShowed = false;
    }

    /// <summary>The screen is covered: runs the show callback once and, with auto-hide, closes the popup.
    /// Later reports of the same show change nothing.</summary>
    public void InvokeShow()
    {
        if (IsShowed || !IsActive || IsHiding)
        {
            return;
        }
        IsShowed = true;
        StopTimeout();
        var callback = _showCallback;
        _showCallback = null;
        callback?.Invoke();
        if (_autoHide && IsActive && !IsHiding)
        {
            ClosePopup();
        }
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _showCallback = null;
        _fullCallback = null;
        if (ShowData is CommonTransitionPopupShowInfo info)
        {
            _showCallback = info.ShowCallback;
            _fullCallback = info.FullCallback;
        }
        IsShowed = false;
        _isShowCycle = true;
        ScreensManager.Instance.BlockUi(TransitionKey);
        PlaySound(_showSound);
        StopTimeout();
        if (_coverTimeout > 0f)
        {
            _timeout = DelayManager.Instance.ExecuteInTimeUnscaled(_coverTimeout, _timeoutAction ??= CoverTimedOut);
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _showCallback = null;
        StopTimeout();
        if (_blockUiHideType == TransitionBlockUiHideType.StartHide)
        {
            ScreensManager.Instance.UnBlockUi(TransitionKey);
        }
        PlaySound(_hideSound);
    }

    private static void PlaySound(Ostrivan.Audio.AudioSystemUnit? unit)
    {
        if (unit is not null)
        {
            Ostrivan.Audio.AudioSystemManager.Instance.Play(unit);
        }
    }

    protected override void HideFinishImpl()
    {
        base.HideFinishImpl();
        if (!_isShowCycle)
        {
            return;
        }
        _isShowCycle = false;
        if (_blockUiHideType == TransitionBlockUiHideType.FinishHide && ScreensManager.IsCreated)
        {
            ScreensManager.Instance.UnBlockUi(TransitionKey);
        }
        var full = _fullCallback;
        _fullCallback = null;
        full?.Invoke();
    }

    /// <summary>Whether this show plays the visual's own show animation to its end.</summary>
    protected bool IsAnimatedShow => ShowData is { ShouldShowWithAnimation: true } && _showHideAnimation is { IsValid: true };

    private void CoverTimedOut()
    {
        _timeout = null;
        if (!IsShowed)
        {
            Log.Warning(Name + ": the screen was not reported covered in " + _coverTimeout + " s; going on as if it were.");
            InvokeShow();
        }
    }

    private void StopTimeout()
    {
        _timeout?.Stop();
        _timeout = null;
    }
}
