using Ostrivan.Core;

namespace Ostrivan.Services.Notifications;

/// <summary>
/// The front for local notifications in a scene: schedules a category through the registrar, clears one,
/// and forwards the registrar's launch and runtime reports. The first manager to wake is <see cref="I"/>.
/// </summary>
public sealed class NotificationManager : Component
{
    public NotificationDataProvider dataProvider = new();

    private INotificationRegistrar? _notificationRegistrar;
    private Action<string, string>? _onLaunch;
    private Action<string, string>? _onRuntime;

    static NotificationManager()
    {
        GameStatics.RegisterReset(static () => I = null);
    }

    /// <summary>The first manager that woke (cleared by the game restart).</summary>
    public static NotificationManager? I { get; private set; }

    /// <summary>Makes the registrar; the desktop has only <see cref="MockNotificationRegistrar"/>.</summary>
    public static Func<INotificationRegistrar> RegistrarFactory { get; set; } = static () => new MockNotificationRegistrar();

    public event Action<string, string> AppLaunchFromPushDetected = static (_, _) => { };

    public event Action<string, string> RuntimePushDetected = static (_, _) => { };

    protected override void OnCreate()
    {
        if (I is null || I.IsDestroyed)
        {
            I = this;
        }
        dataProvider.Initialize();
        _notificationRegistrar = RegistrarFactory();
        _onLaunch = (category, data) => AppLaunchFromPushDetected(category, data);
        _onRuntime = (category, data) => RuntimePushDetected(category, data);
        _notificationRegistrar.AppLaunchFromPushDetected += _onLaunch;
        _notificationRegistrar.RuntimePushDetected += _onRuntime;
        _notificationRegistrar.Initialize();
    }

    public void RegisterNotification(string categoryId, NotificationTimeInfo timeInfo) =>
        _notificationRegistrar?.RegisterNotification(dataProvider.GetNotificationInfo(categoryId), timeInfo);

    public void ClearPushCategoryData(string categoryId) => _notificationRegistrar?.ResetCategory(categoryId);

    public void CheckAppLaunchFromPush() => _notificationRegistrar?.CheckAppLaunchFromPush();

    protected override void OnApplicationFocus(bool focused) => _notificationRegistrar?.OnApplicationFocused(focused);

    protected override void OnDestroyed()
    {
        if (_notificationRegistrar is not null)
        {
            _notificationRegistrar.AppLaunchFromPushDetected -= _onLaunch;
            _notificationRegistrar.RuntimePushDetected -= _onRuntime;
            _notificationRegistrar.Dispose();
            _notificationRegistrar = null;
        }
        if (ReferenceEquals(I, this))
        {
            I = null;
        }
    }
}
