namespace Ostrivan.Game;

/// <summary>On while the current level plays <see cref="GameMode"/>.</summary>
[Serializable]
[CopyByValue]
public sealed class LevelGameModeUiInfo : LevelInfoUiInfoBase
{
    public string GameMode = string.Empty;

    public override void Refresh() => Apply(CurrentLevel is { } level && level.LevelGameMode == GameMode);
}
