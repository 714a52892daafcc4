namespace Ostrivan.UI;

/// <summary>The hide data of a screen or popup.</summary>
public class ScreenBaseHideInfo
{
    /// <summary>The hide that follows instancing: skips the hide hooks, the child parts, the pointer release
    /// and the "close" event (default false).</summary>
    public bool IsCreationHide;

    /// <summary>Play the hide animation (default true); false finishes the hide at once.</summary>
    public bool ShouldHideWithAnimation = true;

    /// <summary>The screens manager removes the UI block key "screens_manager" after handing this hide to
    /// the visual (default true).</summary>
    public bool ShouldUnBlockUiOnHide = true;

    /// <summary>A new animated hide that releases "screens_manager".</summary>
    public static ScreenBaseHideInfo Default => new();

    /// <summary>A new hide without animation that releases "screens_manager".</summary>
    public static ScreenBaseHideInfo Force => new() { ShouldHideWithAnimation = false };
}
