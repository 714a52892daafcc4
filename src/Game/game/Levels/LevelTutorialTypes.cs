namespace Ostrivan.Game;

/// <summary>The tutorial kinds a level can carry.</summary>
public static class LevelTutorialTypes
{
    public const string None = "None";
    public const string Default = "Default";
    public const string EightInput = "EightInput";
    public const string TapInput = "TapInput";
}
