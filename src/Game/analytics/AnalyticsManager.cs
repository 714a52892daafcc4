using Ostrivan.Core;

namespace Ostrivan.Analytics;

/// <summary>
/// The one way out for analytics events. An event names the bridges it is meant for with
/// <see cref="AnalyticsType"/> flags; the manager adds the global parameters of every registered
/// <see cref="IAnalyticsGlobalExt"/> and hands the event to each bridge whose flag is in the set. Events raised
/// through <see cref="SendWhenActiveEvent"/> before the manager exists wait in a queue that survives game
/// restarts and are replayed in order when it is created. Main thread only.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    /// <summary>Ad revenue goes to the mobile analytics and attribution bridges only.</summary>
    public const AnalyticsType AdRevenueTypes = AnalyticsType.Firebase | AnalyticsType.Appsflyer;

    private static readonly List<AwaitSendData> _logsAwaits = new();

    private readonly List<IAnalyticsImplementation> _currentImplementations = new();
    private readonly List<IAnalyticsGlobalExt> _globalExts = new();
    private readonly Dictionary<string, object> _tempParameters = new();
    private List<IAnalyticsImplementation> _currentSendImplementations = new();
    private MainGameMonoBehavour? _ticker;

    static AnalyticsManager()
    {
        // The queue outlives game restarts but not a reset of the whole runtime (a new test).
        GameStatics.RegisterReset(static () => _logsAwaits.Clear());
    }

    /// <summary>An event raised before the manager existed, kept for the replay.</summary>
    /// <param name="Dictionary">Held by reference; it receives its global parameters at the replay.</param>
    public readonly record struct AwaitSendData(string Event, Dictionary<string, object>? Dictionary, AnalyticsType Types, bool ForceSend);

    /// <summary>Every bridge the manager knows, in the order they were collected.</summary>
    public IReadOnlyList<IAnalyticsImplementation> Implementations => _currentImplementations;

    public override void Initialize()
    {
        base.Initialize();
        _ticker = MainGameMonoBehavour.Instance;
        _ticker.ApplicationTryExitEvent += InstanceOnApplicationTryExitEvent;
        // The plugin providers' bridges first, in the providers' order; then those registered outside them.
        // Without a game manager there is no provider list to read (a manager made on its own).
        if (GameManager.IsCreated || Ostrivan.Plugins.PluginsProviderManager.IsCreated)
        {
            var providers = Ostrivan.Plugins.PluginsProviderManager.Instance.Providers;
            for (int i = 0; i < providers.Count; i++)
            {
                if (providers[i] is IAnalyticsProvider { AnalyticsImpl: { } bridge })
                {
                    _currentImplementations.Add(bridge);
                }
            }
        }
        for (int i = 0; i < AnalyticsBridges.Registered.Count; i++)
        {
            _currentImplementations.Add(AnalyticsBridges.Registered[i]);
        }
        _currentSendImplementations = new List<IAnalyticsImplementation>(_currentImplementations.Count);

        if (_logsAwaits.Count > 0)
        {
            bool anyForceSend = false;
            for (int i = 0; i < _logsAwaits.Count; i++)
            {
                var waiting = _logsAwaits[i];
                SendEvent(waiting.Event, waiting.Dictionary, waiting.Types);
                anyForceSend |= waiting.ForceSend;
            }
            if (anyForceSend)
            {
                ForceSendAllEvents();
            }
            _logsAwaits.Clear();
        }
    }

    /// <summary>
    /// Sends an event now when the manager exists (flushing every bridge afterwards when
    /// <paramref name="withForceSend"/>), otherwise queues it for the replay at creation.
    /// </summary>
    public static void SendWhenActiveEvent(string eventName, Dictionary<string, object>? dictionary, AnalyticsType types, bool withForceSend = false)
    {
        if (IsCreated)
        {
            Instance.SendEvent(eventName, dictionary, types);
            if (withForceSend)
            {
                Instance.ForceSendAllEvents();
            }
            return;
        }
        _logsAwaits.Add(new AwaitSendData(eventName, dictionary, types, withForceSend));
    }

    /// <summary>
    /// Sends <paramref name="eventName"/> to every bridge whose flag is in <paramref name="types"/>. The global
    /// parameters are written into <paramref name="dictionary"/> (the caller's own object; a shared scratch
    /// dictionary when null) for every event, whichever bridges were chosen. An event left without
    /// parameters reaches the bridges as a name-only call.
    /// </summary>
    public void SendEvent(string eventName, Dictionary<string, object>? dictionary, AnalyticsType types)
    {
        var selected = RefreshSendImplementations(types);
        dictionary ??= _tempParameters;
        for (int i = 0; i < _globalExts.Count; i++)
        {
            try
            {
                _globalExts[i].FillGlobalParameters(dictionary);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"========AnalyticsManager: global parameters of {_globalExts[i].GetType().Name}");
            }
        }
        int count = dictionary.Count;
        // An outside service that fails must not fail the game code that sent the event.
        for (int i = 0; i < selected.Count; i++)
        {
            try
            {
                if (count < 1)
                {
                    selected[i].SendEvent(eventName);
                }
                else
                {
                    selected[i].SendEvent(eventName, dictionary);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"========AnalyticsManager: {selected[i].GetType().Name} failed to send \"{eventName}\"");
            }
        }
        _tempParameters.Clear();
    }

    /// <summary>Every bridge flushes its buffer.</summary>
    public void ForceSendAllEvents()
    {
        for (int i = 0; i < _currentImplementations.Count; i++)
        {
            try
            {
                _currentImplementations[i].ForceSendAll();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"========AnalyticsManager: {_currentImplementations[i].GetType().Name} failed to flush");
            }
        }
    }

    /// <summary>Hands a copy of <paramref name="info"/> to the bridges of <see cref="AdRevenueTypes"/>; no global parameters.</summary>
    public void SendAdRevenue(AnalyticsAdRevenueInfo info)
    {
        var selected = RefreshSendImplementations(AdRevenueTypes);
        for (int i = 0; i < selected.Count; i++)
        {
            try
            {
                selected[i].SendAdRevenue(info);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"========AnalyticsManager: {selected[i].GetType().Name} failed to send ad revenue");
            }
        }
    }

    /// <summary>Adds a contributor of global parameters (after those already registered).</summary>
    public void RegisterGlobalExt(IAnalyticsGlobalExt ext)
    {
        ArgumentNullException.ThrowIfNull(ext);
        _globalExts.Add(ext);
    }

    /// <summary>Removes the first registration of <paramref name="ext"/>.</summary>
    public void UnRegisterGlobalExt(IAnalyticsGlobalExt ext) => _globalExts.Remove(ext);

    /// <summary>Rebuilds the list of bridges sharing a flag with <paramref name="types"/>, in collection order, and returns it.</summary>
    public IReadOnlyList<IAnalyticsImplementation> RefreshSendImplementations(AnalyticsType types)
    {
        _currentSendImplementations.Clear();
        for (int i = 0; i < _currentImplementations.Count; i++)
        {
            var bridge = _currentImplementations[i];
            if ((bridge.Type & types) != 0)
            {
                _currentSendImplementations.Add(bridge);
            }
        }
        return _currentSendImplementations;
    }

    protected override void DestroyImpl()
    {
        if (_ticker != null)
        {
            _ticker.ApplicationTryExitEvent -= InstanceOnApplicationTryExitEvent;
        }
        _ticker = null;
        base.DestroyImpl();
    }

    private void InstanceOnApplicationTryExitEvent() => ForceSendAllEvents();
}
