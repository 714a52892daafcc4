namespace Ostrivan.Game;

/// <summary>On while the current level carries the tutorial <see cref="TutorialType"/> (one of
/// <see cref="LevelTutorialTypes"/>).</summary>
[Serializable]
[CopyByValue]
public sealed class LevelTutorialInfoUiInfo : LevelInfoUiInfoBase
{
    public string TutorialType = LevelTutorialTypes.None;

    public override void Refresh() => Apply(CurrentLevel is { } level && level.TutorialType == TutorialType);
}
