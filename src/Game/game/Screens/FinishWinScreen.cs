using Ostrivan.Services;

namespace Ostrivan.Game;

/// <summary>The win screen: the match is won; the rate-us popup is offered by its own rules; "Next" goes on
/// to the next level.</summary>
public class FinishWinScreen : FinishScreen
{
    protected override void ShowImpl()
    {
        base.ShowImpl();
        RateManager.Instance.TryShowRatePopup(null);
    }
}
