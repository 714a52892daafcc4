namespace Ostrivan.Game;

/// <summary>The fatality finishers shop, open in the game state <c>LevelsScreen</c>.</summary>
public sealed class FatalityShopScreen : ShopScreenBase
{
}
