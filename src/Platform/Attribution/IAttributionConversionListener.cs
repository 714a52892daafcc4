namespace Platform.Attribution;

/// <summary>Receives the attribution SDK's conversion callbacks, on the main thread. Every argument is the
/// SDK's JSON text (or an error text).</summary>
public interface IAttributionConversionListener
{
    void onConversionDataSuccess(string conversionData);

    void onConversionDataFail(string error);

    void onAppOpenAttribution(string attributionData);

    void onAppOpenAttributionFailure(string error);
}
