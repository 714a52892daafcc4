using Engine.UI;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// Offers the one revive of a level: a rewarded video revives, "No thanks" declines. The answer is given
/// exactly once; both buttons stop answering after the first press.
/// </summary>
public class ReviveScreen : ScreenBase
{
    public const string VideoPlacement = "revive";

    public Button? _reviveButton;
    public Button? _skipButton;

    private Action<bool>? _callback;
    private readonly Action _onRevive;
    private readonly Action _onSkip;

    public ReviveScreen()
    {
        _onRevive = ReviveClicked;
        _onSkip = () => Answer(false);
    }

    protected override void PreShowImpl()
    {
        base.PreShowImpl();
        _callback = (ShowData as ReviveScreenShowInfo)?.Callback;
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        SetButtons(true);
        _reviveButton?.OnClick.AddListener(_onRevive);
        _skipButton?.OnClick.AddListener(_onSkip);
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _reviveButton?.OnClick.RemoveListener(_onRevive);
        _skipButton?.OnClick.RemoveListener(_onSkip);
    }

    private void ReviveClicked()
    {
        SetButtons(false);
        AdvertisementManager.Instance.ShowVideo(success =>
        {
            if (success)
            {
                Answer(true);
                return;
            }
            SetButtons(_callback is not null);
        }, VideoPlacement);
    }

    /// <summary>Gives the answer once and hides the screen.</summary>
    protected void Answer(bool revive)
    {
        var callback = _callback;
        _callback = null;
        SetButtons(false);
        if (callback is null)
        {
            return;
        }
        ScreensManager.Instance.HideScreen(this, null);
        callback(revive);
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
