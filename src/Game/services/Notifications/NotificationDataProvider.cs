namespace Ostrivan.Services.Notifications;

/// <summary>The notification categories of a scene, by category id.</summary>
[Serializable]
[CopyByValue]
public sealed class NotificationDataProvider
{
    public List<NotificationData> localCategories = new();

    public List<NotificationInfo> LocalCategoriesInfo { get; } = new();

    public void Initialize()
    {
        LocalCategoriesInfo.Clear();
        foreach (var category in localCategories)
        {
            if (category is not null)
            {
                LocalCategoriesInfo.Add(category.GetInfo());
            }
        }
    }

    /// <summary>The first category with that id; an empty record (and a warning) when none matches.</summary>
    public NotificationInfo GetNotificationInfo(string categoryId)
    {
        foreach (var info in LocalCategoriesInfo)
        {
            if (string.Equals(info.CategoryIdentifier, categoryId, StringComparison.Ordinal))
            {
                return info;
            }
        }
        Log.Warning("Trying to find category: " + categoryId + " that doesn't exist in config");
        return default;
    }
}
