namespace Ostrivan.UI;

/// <summary>The show data of a full screen.</summary>
public class ScreenShowInfo : CanvasVisualShowInfo
{
    /// <summary>How the screen that is current when this one is shown gets hidden (default: at once).</summary>
    public ScreenBaseHideInfo HideExistedScreenInfo = ScreenBaseHideInfo.Force;
}
