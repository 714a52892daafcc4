using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Sdk;

namespace Platform.Attribution;

/// <summary>
/// Stand-in for the attribution SDK: developer key and app id, a conversion-data listener, start, an
/// ad-revenue connector and deep links. Conversion data and deep links come from
/// <see cref="FeedConversionData"/>, <see cref="FeedAppOpenAttribution"/> and <see cref="FeedDeepLink"/>
/// (tests, the debug menu), delivered on the main thread at once. Every call is appended to
/// "analytics-attribution.jsonl" ("init", "start", "ad_revenue_start", "ad_revenue" with the revenue,
/// currency, networks and string parameters). The key and the id are never written. Cleared by an engine
/// reset.
/// </summary>
public static class AttributionSdk
{
    /// <summary>The journal of every call.</summary>
    public static readonly SdkCallJournal Journal = new("analytics-attribution.jsonl");

    private static State s_state = new();

    static AttributionSdk() => Runtime.Resetting += static () => s_state = new State();

    /// <summary>Raised on the main thread for every deep-link lookup.</summary>
    public static event EventHandler<DeepLinkEventArgs>? DeepLinkReceived
    {
        add => s_state.DeepLink += value;
        remove => s_state.DeepLink -= value;
    }

    public static bool IsDebug => s_state.Debug;

    /// <summary>How many times <see cref="InitSdk"/> ran since the last engine reset.</summary>
    public static int InitCount => s_state.Inits;

    public static bool IsStarted => s_state.Started;

    public static bool IsAdRevenueStarted => s_state.AdRevenueStarted;

    /// <summary>Number of deep-link subscribers (tests check that a restart leaves one).</summary>
    public static int DeepLinkSubscriberCount => s_state.DeepLink?.GetInvocationList().Length ?? 0;

    public static void SetIsDebug(bool debug) => s_state.Debug = debug;

    /// <summary>Initialises the SDK; <paramref name="listener"/> receives the conversion callbacks.</summary>
    public static void InitSdk(string devKey, string appId, IAttributionConversionListener? listener)
    {
        s_state.Inits++;
        s_state.Listener = listener;
        Journal.Append("init", null, null, new[]
        {
            new KeyValuePair<string, object?>("has_dev_key", !string.IsNullOrEmpty(devKey)),
            new KeyValuePair<string, object?>("has_app_id", !string.IsNullOrEmpty(appId)),
            new KeyValuePair<string, object?>("debug", s_state.Debug),
        });
    }

    public static void StartSdk()
    {
        s_state.Started = true;
        Journal.Append("start", null, null);
    }

    /// <summary>Starts the ad-revenue connector.</summary>
    public static void StartAdRevenue()
    {
        s_state.AdRevenueStarted = true;
        Journal.Append("ad_revenue_start", null, null);
    }

    /// <summary>Logs one ad revenue record through the connector.</summary>
    public static void LogAdRevenue(string monetizationNetwork, AttributionMediationNetwork mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> additionalParameters)
    {
        if (!s_state.AdRevenueStarted)
        {
            Log.Warning("Attribution ad revenue logged before its connector was started.");
        }
        var parameters = new List<SdkParameter>();
        foreach (var (key, value) in additionalParameters)
        {
            parameters.Add(new SdkParameter(key, "string", value));
        }
        Journal.Append("ad_revenue", null, parameters, new[]
        {
            new KeyValuePair<string, object?>("monetization_network", monetizationNetwork),
            new KeyValuePair<string, object?>("mediation_network", mediationNetwork.ToString()),
            new KeyValuePair<string, object?>("revenue", revenue),
            new KeyValuePair<string, object?>("currency", currency),
        });
    }

    /// <summary>The SDK's converter from its JSON text to a dictionary. Text that is not a JSON object is
    /// logged and gives an empty dictionary.</summary>
    public static Dictionary<string, object> ConversionDataToDictionary(string? json)
    {
        var result = new Dictionary<string, object>();
        if (string.IsNullOrWhiteSpace(json))
        {
            return result;
        }
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            var obj = JObject.Load(reader);
            foreach (var (key, token) in obj)
            {
                result[key] = token is JValue { Value: not null } v ? v.Value! : token?.ToString(Formatting.None) ?? string.Empty;
            }
        }
        catch (JsonException e)
        {
            Log.Error("Attribution conversion data is not a JSON object: " + e.Message);
        }
        return result;
    }

    /// <summary>Delivers conversion data to the listener (success, or failure with <paramref name="error"/>).</summary>
    public static void FeedConversionData(string conversionJson, string? error = null)
    {
        var listener = s_state.Listener;
        if (error is null)
        {
            listener?.onConversionDataSuccess(conversionJson);
        }
        else
        {
            listener?.onConversionDataFail(error);
        }
    }

    /// <summary>Delivers open-attribution data to the listener (success, or failure with <paramref name="error"/>).</summary>
    public static void FeedAppOpenAttribution(string attributionJson, string? error = null)
    {
        var listener = s_state.Listener;
        if (error is null)
        {
            listener?.onAppOpenAttribution(attributionJson);
        }
        else
        {
            listener?.onAppOpenAttributionFailure(error);
        }
    }

    /// <summary>Raises <see cref="DeepLinkReceived"/> with a lookup result.</summary>
    public static void FeedDeepLink(DeepLinkStatus status, string? deepLinkValue) =>
        s_state.DeepLink?.Invoke(null, new DeepLinkEventArgs(status, deepLinkValue));

    private sealed class State
    {
        public bool Debug;
        public int Inits;
        public bool Started;
        public bool AdRevenueStarted;
        public IAttributionConversionListener? Listener;
        public EventHandler<DeepLinkEventArgs>? DeepLink;
    }
}
