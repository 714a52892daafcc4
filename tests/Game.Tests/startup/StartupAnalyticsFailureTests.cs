/*
 * Starts a minimal game with an analytics bridge that throws on whatever is sent through it, and
 * checks that the failure ends in the log while the launch goes on. The bridge stays registered
 * until the test ends.
 */
using GameLoading;
using Ostrivan.Analytics;
using Ostrivan.Core;

namespace Game.Tests.startup;

public sealed class StartupAnalyticsFailureTests
{
    private sealed class BrokenBridge : IAnalyticsImplementation
    {
        public AnalyticsType Type => AnalyticsType.Appmetrica;

        public void SendEvent(string eventName) => throw new InvalidOperationException("bridge down");

        public void SendEvent(string eventName, Dictionary<string, object> dictionary) => throw new InvalidOperationException("bridge down");

        public void ForceSendAll() => throw new InvalidOperationException("bridge down");

        public void SendAdRevenue(AnalyticsAdRevenueInfo info) => throw new InvalidOperationException("bridge down");
    }

    [Fact]
    public void AFailingAnalyticsBridge_IsLogged_AndStartUpStillLaunches()
    {
        using var host = new HeadlessHost();
        // Registered before the test touches the analytics manager, so that the bridge is there
        // when the manager is set up.
        using var registration = AnalyticsBridges.Register(new BrokenBridge());
        AnalyticsManager.Instance.DummyCall();
        var settings = new GameInitializeSettings { InitializeEntities = { new DummyGameInitializeEntity { Name = "a", AnalyticsName = "a" } } };
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(new CommonGameConfig());
        manager.InitializeSettings.Add(settings);

        // Reaching the launch within 120 frames shows that the exception did not escape into the
        // start-up steps.
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 120));
        Assert.True(host.LogCapture.Contains("failed to send \"technical\"", LogLevel.Error));
        AnalyticsManager.Instance.ForceSendAllEvents(); // a failing flush is logged, not thrown
    }
}
