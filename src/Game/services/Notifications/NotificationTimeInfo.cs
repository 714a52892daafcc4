namespace Ostrivan.Services.Notifications;

/// <summary>When a notification fires and how often it repeats. A count of times to show below 2 is 1.</summary>
public readonly record struct NotificationTimeInfo
{
    public NotificationTimeInfo(DateTime fireDate, int timesToShowCount, TimeSpan repeatInterval)
    {
        FireDate = fireDate;
        TimesToShowCount = timesToShowCount < 2 ? 1 : timesToShowCount;
        RepeatInterval = repeatInterval;
    }

    public DateTime FireDate { get; }

    public TimeSpan RepeatInterval { get; }

    public int TimesToShowCount { get; }
}
