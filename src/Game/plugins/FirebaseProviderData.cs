/*
 * Carries no settings of its own; PluginsProviderManager reads NewProvider and hands that provider
 * this record.
 */
namespace Ostrivan.Plugins;

/// <summary>The mobile analytics provider's record.</summary>
public sealed class FirebaseProviderData : PluginProvidersDataImpl
{
    public override IPluginProvider NewProvider => FirebaseProvider.Instance;

    public override Type ProviderType => typeof(FirebaseProvider);
}
