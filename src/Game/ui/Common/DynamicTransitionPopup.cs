namespace Ostrivan.UI;

/// <summary>A transition popup whose show/hide sequence plays the cover: the screen is covered when the
/// sequence's show completes, or at the end of the show itself when it is shown at once.</summary>
public class DynamicTransitionPopup : CommonTransitionPopupBase
{
    protected override void ShowImpl()
    {
        base.ShowImpl();
        if (!IsAnimatedShow)
        {
            InvokeShow();
        }
    }

    protected override void InvokeShowCallback()
    {
        base.InvokeShowCallback();
        InvokeShow();
    }
}
