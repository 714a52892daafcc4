using Ostrivan.UI;

namespace Ostrivan.Auth;

/// <summary>What the log-in button of <see cref="AuthUiComponent"/> starts.</summary>
[Serializable]
public abstract class AuthUiLogInImpl
{
    public abstract void StartLogIn();
}

/// <summary>Opens the log-in popup (the provider list) with plain show data.</summary>
[Serializable]
public sealed class PopupAuthUiLogInImpl : AuthUiLogInImpl
{
    public Type? _popupType;

    public override void StartLogIn()
    {
        if (_popupType is not null && ScreensManager.IsCreated)
        {
            ScreensManager.Instance.ShowPopup(_popupType, new PopupShowInfo());
        }
    }
}
