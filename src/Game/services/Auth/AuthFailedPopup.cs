
namespace Ostrivan.Auth;

/// <summary>The popup after a failed log-in; its try-again button closes it and starts the same log-in again.</summary>
public class AuthFailedPopup : AuthResultPopupBase
{
    public Button? _tryAgainButton;

    private Action? _tryAgain;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _tryAgain ??= TryAgain;
        _tryAgainButton?.OnClick.AddListener(_tryAgain);
    }

    protected override void HideImpl()
    {
        if (_tryAgain is not null)
        {
            _tryAgainButton?.OnClick.RemoveListener(_tryAgain);
        }
        base.HideImpl();
    }

    private void TryAgain()
    {
        var provider = _showInfo?.Provider;
        ClosePopup();
        if (provider is not null && AuthService.IsCreated)
        {
            _ = AuthService.Instance.StartLogIn(provider, true);
        }
    }
}
