using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>An object shown only in some game states (a badge on the menu only).</summary>
public class GameStateSwitchableUiElement : StateSwitchableUiElement<GameState>
{
}
