namespace Ostrivan.Game;

/// <summary>Shows the hints of the current level's tutorial type.</summary>
public class CommonLevelTutorualUiComponent : CommonTutorualUiComponentBase
{
    public override void Show() => ApplyTutorial(LevelsManager.CurrentLevelOrNull?.TutorialType ?? LevelTutorialTypes.None);
}
