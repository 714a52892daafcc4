using Ostrivan.Analytics;
using Ostrivan.Core;
using Platform.AppMetrics;

namespace Ostrivan.Plugins;

/// <summary>
/// Starts the app-metrics SDK. Its component is made once per process from the record's template, kept
/// across scene loads and game restarts; a provider made after a restart reuses it.
/// </summary>
public sealed class AppmetricaProvider : PluginProviderBase<AppmetricaProvider, AppmetricaPluginData>, IAnalyticsProvider
{
    private static AppMetricsSdk? _appMetrica;

    static AppmetricaProvider()
    {
        GameStatics.RegisterReset(static () => _appMetrica = null);
    }

    public IAnalyticsImplementation AnalyticsImpl { get; private set; } = null!;

    /// <summary>The process's SDK component, or null before the first start.</summary>
    public static AppMetricsSdk? Sdk => EngineObject.Alive(_appMetrica) ? _appMetrica : null;

    protected override void InitializeWithData()
    {
        base.InitializeWithData();
        if (!EngineObject.Alive(_appMetrica))
        {
            _appMetrica = CreateSdk(Data!);
            _appMetrica.ApiKey = Data!.Config?.ApiKey ?? string.Empty;
            SceneObject.DontDestroyOnLoad(_appMetrica.Transform.Root.SceneObject);
            _appMetrica.Activate();
        }
        AnalyticsImpl = new AppmetricaAnalyticsImplementation(_appMetrica);
    }

    private static AppMetricsSdk CreateSdk(AppmetricaPluginData data)
    {
        if (data.Prefab is not null)
        {
            var copy = EngineObject.Instantiate(data.Prefab);
            if (copy.GetComponent<AppMetricsSdk>() is { } sdk)
            {
                return sdk;
            }
            Log.Error("The app-metrics template carries no SDK component; a bare one is made.");
            EngineObject.Destroy(copy);
        }
        return new SceneObject(nameof(AppMetricsSdk)).AddComponent<AppMetricsSdk>();
    }
}
