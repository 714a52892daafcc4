namespace Ostrivan.UI;

/// <summary>The show data of any screen or popup; features derive their own from it.</summary>
public class CanvasVisualShowInfo
{
    /// <summary>Play the show animation (default true); false shows at once.</summary>
    public bool ShouldShowWithAnimation = true;

    /// <summary>Added by the screens manager to the visual's one-shot <see cref="CanvasVisualBase.OnShown"/>
    /// before it shows the visual; none by default.</summary>
    public Action? VisualShownCallback;

    /// <summary>Why the visual opens (default "click"); sent as the "reason" of the "open_window" event.</summary>
    public string OpenReason = "click";
}
