using Ostrivan.Core;

namespace Ostrivan.Plugins;

/// <summary>
/// Starts the outside services when it is created: for each record of the game manager's
/// <see cref="PluginProvidersConfig"/>, in order, creates the record's provider and hands it the record, so
/// each provider has finished its synchronous start before the next begins. A failing provider is logged
/// and left out; the others still start.
/// </summary>
public sealed class PluginsProviderManager : Singleton<PluginsProviderManager>
{
    private readonly List<IPluginProvider> _providers = new();
    private PluginProvidersConfig? _config;

    /// <summary>The started providers, in start order.</summary>
    public IReadOnlyList<IPluginProvider> Providers => _providers;

    public override void Initialize()
    {
        base.Initialize();
        _config = GameManager.IsCreated ? GameManager.Instance.GetConfig<PluginProvidersConfig>(GameManager.EmptyKey) : null;
        if (_config is null)
        {
            if (!GameManager.IsCreated)
            {
                Log.Warning("No game manager: no plugin providers are started.");
            }
            return;
        }
        foreach (var data in _config.Datas)
        {
            if (data is null)
            {
                Log.Error("The plugin providers config lists an empty entry; it is skipped.");
                continue;
            }
            try
            {
                var provider = data.NewProvider;
                provider.Initialize(data);
                _providers.Add(provider);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Plugin provider {data.ProviderType.Name} failed to start");
            }
        }
    }
}
