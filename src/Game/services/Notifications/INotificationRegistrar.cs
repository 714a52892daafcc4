namespace Ostrivan.Services.Notifications;

/// <summary>Talks to the platform's notification service.</summary>
public interface INotificationRegistrar
{
    /// <summary>The application was opened from a notification: category id and data.</summary>
    event Action<string, string>? AppLaunchFromPushDetected;

    /// <summary>A notification arrived while the application ran: category id and data.</summary>
    event Action<string, string>? RuntimePushDetected;

    void Initialize();

    void Dispose();

    void RegisterNotification(NotificationInfo info, NotificationTimeInfo timeInfo);

    void ResetCategory(string categoryId);

    void OnApplicationFocused(bool focus);

    void CheckAppLaunchFromPush();
}
