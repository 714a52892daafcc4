namespace Ostrivan.Economy;

/// <summary>Progress settings used from a count of opened skin screens on.</summary>
[Serializable]
public sealed class CurrentSkinScreenSettings
{
    public int NumberScreenSkinSettings;
    public ProgressSkinSettings? SkinSettings;

    /// <summary>The first entry whose number is at least <paramref name="openedScreensCount"/>, else the last;
    /// none for an empty list.</summary>
    public static CurrentSkinScreenSettings? Choose(IReadOnlyList<CurrentSkinScreenSettings> entries, int openedScreensCount)
    {
        if (entries.Count == 0)
        {
            return null;
        }
        foreach (var entry in entries)
        {
            if (entry.NumberScreenSkinSettings >= openedScreensCount)
            {
                return entry;
            }
        }
        return entries[^1];
    }
}
