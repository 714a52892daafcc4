/*
 * Gives presets and the code that selects them one shared spelling, since names match exactly and
 * a difference in letter case alone fails.
 */
namespace Ostrivan.Game;

/// <summary>The names of the camera presets the game selects.</summary>
public static class CameraTypes
{
    public const string Empty = "";
    /// <summary>
    /// A new CameraInfo carries this name until its Type is set.
    /// </summary>
    public const string DefaultCamera = "Default";
    public const string Menu = "Menu";
    public const string Game = "Game";
    public const string Finish = "Finish";
    public const string ShopSets = "ShopSets";
    public const string ShopHairs = "ShopHairs";
    public const string ShopGloves = "ShopGloves";
    public const string ShopPremiumSets = "ShopPremiumSets";
}
