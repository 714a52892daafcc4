using Ostrivan.Analytics;
using Ostrivan.Core;
using Platform.Attribution;

namespace Ostrivan.Plugins;

/// <summary>
/// Starts the attribution SDK once per process (its receiver component is kept across scene loads and game
/// restarts) and passes on deep links and conversion data through two static events. Every start
/// subscribes to the SDK's deep links; the restart's teardown clears the events and that subscription.
/// </summary>
public sealed class AppsflyerProvider : PluginProviderBase<AppsflyerProvider, AppsflyerProviderData>, IAnalyticsProvider
{
    private static AppsFlyerAnalytics? _appsFlyerObject;

    static AppsflyerProvider()
    {
        GameStatics.RegisterReset(static () =>
        {
            _appsFlyerObject = null;
            OnDeepLinkFetch = null;
            OnConversionDataFetch = null;
        });
    }

    /// <summary>The deep-link value of every lookup that found one.</summary>
    public static event Action<string>? OnDeepLinkFetch;

    /// <summary>Conversion and open-attribution data, converted to a dictionary.</summary>
    public static event Action<Dictionary<string, object>>? OnConversionDataFetch;

    public IAnalyticsImplementation AnalyticsImpl { get; private set; } = null!;

    /// <summary>The process's receiver component, or null before the first start.</summary>
    public static AppsFlyerAnalytics? Receiver => EngineObject.Alive(_appsFlyerObject) ? _appsFlyerObject : null;

    internal static void InvokeConversion(Dictionary<string, object> data) => OnConversionDataFetch?.Invoke(data);

    protected override void InitializeWithData()
    {
        base.InitializeWithData();
        AnalyticsImpl = new AppsflyerAnalyticsImplementation();
        if (!EngineObject.Alive(_appsFlyerObject))
        {
            var data = Data!;
            _appsFlyerObject = CreateReceiver(data);
            SceneObject.DontDestroyOnLoad(_appsFlyerObject.Transform.Root.SceneObject);
            if (data.Config?.IsDebug == true)
            {
                AttributionSdk.SetIsDebug(true);
            }
            AttributionSdk.InitSdk(data.Config?.appsFlyerDevKey ?? string.Empty, data.Config?.appleAppID ?? string.Empty, _appsFlyerObject);
            AttributionSdk.StartSdk();
            AttributionSdk.StartAdRevenue();
        }
        AttributionSdk.DeepLinkReceived += DeepLinkReceived;
    }

    protected override void DestroyImpl()
    {
        base.DestroyImpl();
        OnDeepLinkFetch = null;
        OnConversionDataFetch = null;
        AttributionSdk.DeepLinkReceived -= DeepLinkReceived;
    }

    private void DeepLinkReceived(object? sender, DeepLinkEventArgs args)
    {
        if (args.Status == DeepLinkStatus.Found && args.DeepLinkValue is { } value)
        {
            OnDeepLinkFetch?.Invoke(value);
        }
    }

    private static AppsFlyerAnalytics CreateReceiver(AppsflyerProviderData data)
    {
        if (data.Prefab is not null)
        {
            var copy = EngineObject.Instantiate(data.Prefab);
            if (copy.GetComponent<AppsFlyerAnalytics>() is { } receiver)
            {
                return receiver;
            }
            Log.Error("The attribution template carries no receiver component; a bare one is made.");
            EngineObject.Destroy(copy);
        }
        return new SceneObject(nameof(AppsFlyerAnalytics)).AddComponent<AppsFlyerAnalytics>();
    }
}
