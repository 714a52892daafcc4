namespace Ostrivan.Game;

/// <summary>The hair and hats shop, open in the game state <c>Guns</c>.</summary>
public sealed class HairsShopScreen : ShopScreenBase
{
}
