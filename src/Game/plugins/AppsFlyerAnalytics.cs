using Platform.Attribution;

namespace Ostrivan.Plugins;

/// <summary>The scene component that receives the attribution SDK's conversion callbacks and hands the
/// data on as <see cref="AppsflyerProvider.OnConversionDataFetch"/>. Failures are ignored.</summary>
public class AppsFlyerAnalytics : Component, IAttributionConversionListener
{
    public virtual void onConversionDataSuccess(string conversionData) => InvokeConversion(conversionData);

    public virtual void onConversionDataFail(string error)
    {
    }

    public virtual void onAppOpenAttribution(string attributionData) => InvokeConversion(attributionData);

    public virtual void onAppOpenAttributionFailure(string error)
    {
    }

    private static void InvokeConversion(string data)
    {
        AppsflyerProvider.Instance.DummyCall();
        AppsflyerProvider.InvokeConversion(AttributionSdk.ConversionDataToDictionary(data));
    }
}
