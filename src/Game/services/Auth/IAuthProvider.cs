using Ostrivan.Core;

namespace Ostrivan.Auth;

/// <summary>A log-in provider the sign-in service can offer.</summary>
public interface IAuthProvider
{
    /// <summary>Offered in the log-in list.</summary>
    bool IsEnabled { get; }

    /// <summary>The provider in analytics, for example "facebook".</summary>
    string AnalyticsName { get; }

    /// <summary>The provider's sign-in settings; null when its data carries none.</summary>
    AuthProviderData? AuthData { get; }

    IAuthImpl AuthImpl { get; }

    /// <summary>The provider's own log-in state.</summary>
    ChangeableValue<bool> IsLoggedIn { get; }

    Task LogIn();

    Task LogOut();
}
