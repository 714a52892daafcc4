/*
 * Designer-edited asset whose fields are copied into an immutable record by GetInfo.
 * NotificationDataProvider takes that copy when it initializes, so a field changed later is not
 * seen until it initializes again.
 */
namespace Ostrivan.Services.Notifications;

/// <summary>One notification category, as designers list it.</summary>
public sealed class NotificationData : ConfigAsset
{
    public string notificationId = string.Empty;
    public string title = string.Empty;
    public string subtitle = string.Empty;
    public string body = string.Empty;
    /// <summary>
    /// The lookup key: matched exactly, case included, and when two categories share one, the
    /// earlier in the provider's list wins.
    /// </summary>
    public string categoryIdentifier = string.Empty;
    public string data = string.Empty;
    public bool showBadge;
    public string channelName = string.Empty;
    public string channelDescription = string.Empty;
    public string largeIconId = string.Empty;
    public string smallIconId = string.Empty;

    public NotificationInfo GetInfo() => new(notificationId, title, subtitle, body, categoryIdentifier, data, showBadge,
        channelName, channelDescription, largeIconId, smallIconId);
}
