using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// Base of the finish screens: "Next" finishes the screen — after <see cref="_delayToHide"/> real seconds an
/// interstitial is offered and, whatever its answer, the active provider creates the next level (after a
/// loss the same one). The first accepted press switches the buttons off; later presses are ignored, so
/// only one level is created.
/// </summary>
public abstract class FinishScreenBase : ScreenBase
{
    internal Button? _nextButton;
    /// <summary>Real seconds between the press and the move on.</summary>
    internal float _delayToHide = 0.3f;

    [NonCopied] private bool _isFinishing;

    private readonly Action _onNext;
    private readonly Action _goNext;
    private readonly Action<bool> _onInterstitialAnswered;

    protected FinishScreenBase()
    {
        _onNext = OnNextButtonClicked;
        _goNext = GoNext;
        _onInterstitialAnswered = OnInterstitialAnswered;
    }

    /// <summary>Whether the screen has been finished (its move on is under way).</summary>
    public bool IsFinishing => _isFinishing;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _isFinishing = false;
        SetButtonsInteractable(true);
        _nextButton?.OnClick.AddListener(_onNext);
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _nextButton?.OnClick.RemoveListener(_onNext);
    }

    /// <summary>Offers an interstitial, then creates the next level whatever the answer.</summary>
    public virtual void GoNext()
    {
        if (AdvertisementManager.IsCreated)
        {
            AdvertisementManager.Instance.ShowInterstitial(Placement, _onInterstitialAnswered);
            return;
        }
        OnInterstitialAnswered(false);
    }

    /// <summary>The next button's press.</summary>
    public virtual void OnNextButtonClicked() => Finish();

    /// <summary>Moves on after the delay, once; the buttons switch off at once.</summary>
    public void Finish()
    {
        if (_isFinishing)
        {
            return;
        }
        _isFinishing = true;
        SetButtonsInteractable(false);
        DelayManager.Instance.ExecuteInTimeUnscaled(_delayToHide, _goNext);
    }

    /// <summary>Switches the screen's buttons on or off.</summary>
    protected virtual void SetButtonsInteractable(bool interactable)
    {
        if (_nextButton is not null)
        {
            _nextButton.Interactable = interactable;
        }
    }

    private void OnInterstitialAnswered(bool shown)
    {
        if (LevelsManager.IsCreated && LevelsManager.Instance.Provider is { } provider)
        {
            _ = provider.CreateLevelAsync(null);
        }
    }
}
