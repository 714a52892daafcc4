namespace Ostrivan.Plugins;

/// <summary>A provider that starts one outside service from its data record.</summary>
public interface IPluginProvider
{
    /// <summary>Hands the provider its data; a record of another provider's type is ignored.</summary>
    void Initialize(PluginProvidersDataImpl data);
}
