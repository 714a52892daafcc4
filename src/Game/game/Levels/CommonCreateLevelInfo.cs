namespace Ostrivan.Game;

/// <summary>A request to create a level.</summary>
public sealed class CommonCreateLevelInfo
{
    /// <summary>The location to use; null for the current location.</summary>
    public CommonLocationInfo? LocationInfo;

    /// <summary>The level to use; null for the current level of the location.</summary>
    public CommonLevelInfo? LevelInfo;

    public CommonLevelCreateConfig Config = CommonLevelCreateConfig.All;

    /// <summary>The level is played again out of order: it is numbered by its place in the table and its
    /// win moves no counter.</summary>
    public bool IsLevelReplay;

    /// <summary>Load the level asset asynchronously (over later frames).</summary>
    public bool ShouldLoadAsync;

    /// <summary>A fresh request: the current location and level, everything done, loaded at once.</summary>
    public static CommonCreateLevelInfo Default => new();

    public bool Has(CommonLevelCreateConfig flag) => (Config & flag) == flag;
}
