namespace Ostrivan.Services.Notifications;

/// <summary>The values of one notification category.</summary>
public readonly record struct NotificationInfo(
    string NotificationId,
    string Title,
    string Subtitle,
    string Body,
    string CategoryIdentifier,
    string Data,
    bool ShowBadge,
    string ChannelName,
    string ChannelDescription,
    string LargeIconId,
    string SmallIconId);
