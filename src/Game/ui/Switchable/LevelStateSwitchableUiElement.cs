using Ostrivan.Game;

namespace Ostrivan.UI;

/// <summary>An object shown only in some states of the current level (a hint while the fight runs).</summary>
public class LevelStateSwitchableUiElement : StateSwitchableUiElement<CommonLevelState>
{
}
