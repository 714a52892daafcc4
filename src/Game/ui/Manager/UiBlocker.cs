namespace Ostrivan.UI;

/// <summary>A full-screen popup that swallows input while any UI block key is set.</summary>
public class UiBlocker : PopupBase
{
}
