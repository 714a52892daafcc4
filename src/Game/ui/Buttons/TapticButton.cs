using Ostrivan.Core;
using TapticPlugin;

namespace Ostrivan.UI;

/// <summary>A button that plays a haptic impact (default <see cref="ImpactFeedback.Medium"/>) on every click,
/// through the feedback output (which plays it only while the player's haptics switch is on).</summary>
public class TapticButton : ButtonBase
{
    public ImpactFeedback impactFeedbackType = ImpactFeedback.Medium;

    protected override void Click()
    {
        base.Click();
        FeedbackOutput.Current.PlayHaptic(impactFeedbackType);
    }
}
