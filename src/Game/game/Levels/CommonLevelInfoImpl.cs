namespace Ostrivan.Game;

/// <summary>Extension of a level entry for game-specific data; <see cref="Name"/> is a localisation term.</summary>
[Serializable]
public abstract class CommonLevelInfoImpl
{
    public string? Name;

    /// <summary>Copies <see cref="Name"/> from the level asset's own extension (none when it has none),
    /// then lets the kind refresh the rest.</summary>
    public void Refresh(CommonLevel? asset, CommonLocationInfo? location, CommonLevelInfo levelInfo)
    {
        Name = asset?.LevelInfoImpl?.Name;
        RefreshImpl(asset, location, levelInfo);
    }

    protected abstract void RefreshImpl(CommonLevel? asset, CommonLocationInfo? location, CommonLevelInfo levelInfo);
}
