namespace Ostrivan.Game;

/// <summary>The skins shop (outfits, gloves, cloaks), open in the game state <c>Shop</c>.</summary>
public sealed class SkinsShopScreen : ShopScreenBase
{
}
