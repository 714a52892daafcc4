namespace Ostrivan.Services.Notifications;

/// <summary>
/// The registrar in use on the desktop, which has no local-notification service: it schedules nothing and
/// says so. On start it reports one launch from a notification and one runtime notification, both with an
/// empty category, so listeners can be seen working.
/// </summary>
public sealed class MockNotificationRegistrar : INotificationRegistrar
{
    public event Action<string, string>? AppLaunchFromPushDetected;

    public event Action<string, string>? RuntimePushDetected;

    public void Initialize()
    {
        AppLaunchFromPushDetected?.Invoke(string.Empty, string.Empty);
        RuntimePushDetected?.Invoke(string.Empty, string.Empty);
    }

    public void Dispose() { }

    public void RegisterNotification(NotificationInfo info, NotificationTimeInfo timeInfo) =>
        Log.Error("NOTIFICATIONS WORK ONLY ON IOS AND ANDROID");

    public void ResetCategory(string categoryId) { }

    public void OnApplicationFocused(bool focus) { }

    public void CheckAppLaunchFromPush() { }
}
