using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>A log-in provider the sign-in service can offer.</summary>
public interface IAuthProvider
{
    bool IsEnabled { get; }

    string AnalyticsName { get; }

    /// <summary>The provider's sign-in settings; null when its data carries none.</summary>
    AuthProviderData? AuthData { get; }

    IAuthImpl AuthImpl { get; }

    /// <summary>Whether the provider's SDK is logged in.</summary>
    ChangeableValue<bool> IsLoggedIn { get; }

    Task LogIn();

    Task LogOut();
}
