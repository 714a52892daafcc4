using Ostrivan.Analytics;
using Platform.MobileAnalytics;

namespace Ostrivan.Plugins;

/// <summary>
/// Starts the mobile analytics SDK after its dependency check, which completes off the main thread; the
/// provider continues on the main thread. Until then its bridge queues every send; when the check ends
/// (whatever it answered) collection is switched on and the queue runs in order, once.
/// </summary>
public sealed class FirebaseProvider : PluginProviderBase<FirebaseProvider, FirebaseProviderData>, IAnalyticsProvider
{
    private readonly List<Action> _onInitialized = new();
    private object? _firebaseApp;
    private bool _isInitialized;

    public IAnalyticsImplementation AnalyticsImpl { get; private set; } = null!;

    /// <summary>The SDK's default application object once the check answered "available".</summary>
    public object? FirebaseAppInstance => _firebaseApp;

    public bool IsInitialized => _isInitialized;

    /// <summary>Runs <paramref name="callback"/> now when the SDK is ready, else queues it.</summary>
    public void CallWhenInitialized(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_isInitialized)
        {
            callback();
            return;
        }
        _onInitialized.Add(callback);
    }

    protected override void InitializeWithData()
    {
        base.InitializeWithData();
        AnalyticsImpl = new FirebaseAnalyticsImplementation(this);
        _ = CheckDependencies();
    }

    private async Task CheckDependencies()
    {
        DependencyStatus status;
        try
        {
            // Completes on a worker; the await brings the rest back to the main thread.
            status = await MobileAnalyticsSdk.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Mobile analytics dependency check");
            status = DependencyStatus.UnavailableOther;
        }
        if (status != DependencyStatus.Available)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        }
        else
        {
            _firebaseApp = MobileAnalyticsSdk.DefaultApp;
        }
        MobileAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
        _isInitialized = true;
        for (int i = 0; i < _onInitialized.Count; i++)
        {
            try
            {
                _onInitialized[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A queued mobile analytics call failed");
            }
        }
    }
}
