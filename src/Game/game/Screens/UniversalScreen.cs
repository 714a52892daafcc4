using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>The game's universal screen, laid by the screens manager over the visuals that want it.</summary>
public class UniversalScreen : CommonUniversalScreen
{
}
