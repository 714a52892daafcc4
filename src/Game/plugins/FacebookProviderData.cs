namespace Ostrivan.Plugins;

/// <summary>The social provider's record (its sign-in settings are an extension).</summary>
public sealed class FacebookProviderData : PluginProvidersDataImpl
{
    public override IPluginProvider NewProvider => FacebookProvider.Instance;

    public override Type ProviderType => typeof(FacebookProvider);
}
