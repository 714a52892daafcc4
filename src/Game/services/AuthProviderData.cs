using Ostrivan.Core;
using Ostrivan.Plugins;

namespace Ostrivan.Services;

/// <summary>The sign-in settings of one log-in provider, attached to its plugin data.</summary>
public sealed class AuthProviderData : ProviderDataExt
{
    /// <summary>Whether the provider is offered on the running platform (default: everywhere).</summary>
    public MultiPlatformBoolInfo IsAvailable { get; set; } = MultiPlatformBoolInfo.AllInclude;

    /// <summary>Options handed to the provider's sign-in.</summary>
    public AuthSignInOptions SignInOptions { get; set; } = new();
}
