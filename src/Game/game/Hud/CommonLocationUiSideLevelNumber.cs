namespace Ostrivan.Game;

/// <summary>An end of the location bar showing a level number.</summary>
public class CommonLocationUiSideLevelNumber : CommonLocationUiSideElement
{
    internal LevelNumberUiElementBase? _uiLevelNumber;

    public override void Initialize(CommonLocationInfo? location) => _uiLevelNumber?.Show();
}
