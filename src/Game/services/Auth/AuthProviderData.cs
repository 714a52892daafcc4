using Ostrivan.Core;
using Ostrivan.Plugins;

namespace Ostrivan.Auth;

/// <summary>The sign-in settings of one log-in provider, attached to its plugin data.</summary>
public sealed class AuthProviderData : ProviderDataExt
{
    /// <summary>The provider's name in texts ("{0}" of the log-in and result formats).</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Shown in the log-in list and the result popups.</summary>
    public Sprite? AuthIcon { get; set; }

    /// <summary>Tried at start-up without any UI (default: nowhere).</summary>
    public MultiPlatformBoolInfo IsSignInSilent { get; set; } = MultiPlatformBoolInfo.AllExclude;

    /// <summary>Whether the service uses the provider at all on the running platform (default: everywhere).</summary>
    public MultiPlatformBoolInfo IsAvailable { get; set; } = MultiPlatformBoolInfo.AllInclude;

    /// <summary>The provider's row in the log-in list.</summary>
    public AuthUiElement? AuthUiElement { get; set; }

    /// <summary>The popup after a successful log-in; null shows none.</summary>
    public Type? SuccessAuthPopupType { get; set; } = typeof(AuthSuccessPopup);

    /// <summary>The popup after a failed log-in; null shows none.</summary>
    public Type? FailedAuthPopupType { get; set; } = typeof(AuthFailedPopup);

    /// <summary>Options handed to the provider's sign-in.</summary>
    public AuthSignInOptions SignInOptions { get; set; } = new();
}
