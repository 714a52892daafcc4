namespace Ostrivan.UI;

/// <summary>
/// A notification toast: a message, a picture and, for problems the player can fix (no network), a
/// try-again button that closes the popup only once the problem is gone and otherwise plays the claim
/// animation again.
/// </summary>
public class ToastNotificationPopup : ToastNotificationPopupBase
{
    internal TextUniversal? _text;
    internal Image? _image;
    internal Button? _tryAgainButton;
    internal SwitchableUiElementBase? _tryAgainButtonSwitcher;
    internal DynamicUiElementsSequence? _claimAnimationSequence;

    [NonCopied]
    private Func<bool>? _tryHidePopupDelegate;

    private Action? _tryAgain;

    public override void Create()
    {
        base.Create();
        _claimAnimationSequence?.Create();
    }

    /// <summary>Presses try again (as the button does).</summary>
    public void TryAgain()
    {
        if (_tryHidePopupDelegate is null || _tryHidePopupDelegate())
        {
            ClosePopup();
            return;
        }
        _claimAnimationSequence?.AnimateShow(null, false);
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        if (ShowData is ToastNotificationPopupInfo { Info: ToastPopupInfo info })
        {
            _text?.SetText(info.Text, true);
            if (Alive(_image))
            {
                _image.Sprite = info.Sprite;
            }
            bool hasButton = info.ShouldShowTryAgainButton;
            _tryAgainButtonSwitcher?.SwitchActivity(hasButton);
            if (hasButton)
            {
                _tryHidePopupDelegate = info.TryHidePopup;
            }
        }
        if (Alive(_tryAgainButton))
        {
            _tryAgainButton.OnClick.AddListener(_tryAgain ??= TryAgain);
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _tryHidePopupDelegate = null;
        if (Alive(_tryAgainButton) && _tryAgain is not null)
        {
            _tryAgainButton.OnClick.RemoveListener(_tryAgain);
        }
        _claimAnimationSequence?.Close();
    }
}
