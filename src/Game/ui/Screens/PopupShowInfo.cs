namespace Ostrivan.UI;

/// <summary>The show data of a popup.</summary>
public class PopupShowInfo : CanvasVisualShowInfo
{
}
