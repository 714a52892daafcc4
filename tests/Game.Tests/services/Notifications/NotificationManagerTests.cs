/*
 * Checks how NotificationManager wakes, forwards registrar events and passes registrations on. The
 * manager is put on an inactive object, so subscriptions, categories and the registrar factory can
 * be in place before SetActive(true) wakes it. One scenario uses the default registrar and an
 * unknown category, the other a recording registrar supplied through the static RegistrarFactory,
 * which has to be restored afterwards. The count rule of NotificationTimeInfo is checked
 * separately.
 */
using Ostrivan.Services.Notifications;

namespace Game.Tests.Services.Notifications;

public class NotificationManagerTests
{
    /// <summary>
    /// A count of 0 is raised to 1, while 1 and 5 are kept as given.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void TimesToShow_BelowTwoIsOne(int given, int stored)
    {
        var info = new NotificationTimeInfo(new DateTime(2026, 12, 28, 9, 0, 0, DateTimeKind.Utc), given, TimeSpan.FromHours(24));
        Assert.Equal(stored, info.TimesToShowCount);
    }

    /// <summary>
    /// Stands in for the platform registrar: it keeps each registered pair for inspection and
    /// raises both push events from Initialize, so a listener hears them only if it subscribed
    /// before the manager woke.
    /// </summary>
    private sealed class RecordingRegistrar : INotificationRegistrar
    {
        public readonly List<(NotificationInfo Info, NotificationTimeInfo Time)> Registered = new();

        public event Action<string, string>? AppLaunchFromPushDetected;

        public event Action<string, string>? RuntimePushDetected;

        public bool Disposed;

        public void Initialize()
        {
            AppLaunchFromPushDetected?.Invoke("daily", "d");
            RuntimePushDetected?.Invoke("daily", "r");
        }

        public void Dispose() => Disposed = true;

        public void RegisterNotification(NotificationInfo info, NotificationTimeInfo timeInfo) => Registered.Add((info, timeInfo));

        public void ResetCategory(string categoryId) { }

        public void OnApplicationFocused(bool focus) { }

        public void CheckAppLaunchFromPush() { }
    }

    [Fact]
    public void AWake_WithThePlaceholder_RaisesOneLaunchAndOneRuntimeReport_AndRegisteringLogsItsLine()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var obj = new SceneObject("Notifications");
        // Must come before AddComponent; on an active object the manager would wake before the two
        // handlers below are attached and the reports would be missed.
        obj.SetActive(false);
        var manager = obj.AddComponent<NotificationManager>();
        var reports = new List<string>();
        manager.AppLaunchFromPushDetected += (c, d) => reports.Add("launch:" + c + d);
        manager.RuntimePushDetected += (c, d) => reports.Add("runtime:" + c + d);
        // This object is active from the start, so its manager wakes first and becomes the one in
        // NotificationManager.I. Waking the other later must not replace it.
        var second = new SceneObject("Second").AddComponent<NotificationManager>();

        obj.SetActive(true);
        manager.RegisterNotification("unknown", new NotificationTimeInfo(DateTime.UtcNow, 1, TimeSpan.Zero));

        // The default registrar reports with an empty category and empty data, so only the
        // prefixes remain.
        Assert.Equal(new[] { "launch:", "runtime:" }, reports);
        Assert.Same(second, NotificationManager.I);
        Assert.True(log.Contains("Trying to find category: unknown that doesn't exist in config", LogLevel.Warning));
        Assert.True(log.Contains("NOTIFICATIONS WORK ONLY ON IOS AND ANDROID", LogLevel.Error));
    }

    [Fact]
    public void ARegisteredCategory_ReachesTheRegistrarWithItsValues_AndDestroyDisposesIt()
    {
        using var host = new HeadlessHost();
        var registrar = new RecordingRegistrar();
        var previous = NotificationManager.RegistrarFactory;
        // The factory is static and outlives the host, so the finally block puts the previous one
        // back for later tests.
        NotificationManager.RegistrarFactory = () => registrar;
        try
        {
            var obj = new SceneObject("Notifications");
            obj.SetActive(false);
            var manager = obj.AddComponent<NotificationManager>();
            // The category has to be listed under the same identifier that is registered below; an
            // unknown one only produces the warning checked in the other test.
            manager.dataProvider.localCategories.Add(new NotificationData { categoryIdentifier = "daily", title = "Back for more?", showBadge = true });
            var reports = new List<string>();
            manager.AppLaunchFromPushDetected += (c, d) => reports.Add(c + ":" + d);
            obj.SetActive(true);
            var when = new DateTime(2026, 12, 29, 18, 0, 0, DateTimeKind.Utc);

            manager.RegisterNotification("daily", new NotificationTimeInfo(when, 3, TimeSpan.FromDays(1)));
            EngineObject.Destroy(obj);
            // Destroy is followed by one step before the checks on Disposed and
            // NotificationManager.I, which gives the teardown a frame to run.
            host.Step();

            var (info, time) = Assert.Single(registrar.Registered);
            Assert.Equal(("Back for more?", true, 3, when), (info.Title, info.ShowBadge, time.TimesToShowCount, time.FireDate));
            // Initialize raised a runtime event as well, but only the launch event has a handler
            // here, hence one entry.
            Assert.Equal(new[] { "daily:d" }, reports);
            Assert.True(registrar.Disposed);
            Assert.Null(NotificationManager.I);
        }
        finally
        {
            NotificationManager.RegistrarFactory = previous;
        }
    }
}
