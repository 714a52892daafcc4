namespace Ostrivan.Auth;

/// <summary>The popup after a successful log-in.</summary>
public class AuthSuccessPopup : AuthResultPopupBase
{
}
