using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>A button that plays an impact (sound unit and haptic, rate-limited by its key) on every click.</summary>
public class ImpactButton : ButtonBase
{
    internal GameImpactInfo _impact = new();

    public GameImpactInfo ImpactInfo => _impact;

    public void SetImpactInfo(GameImpactInfo impact) => _impact = impact;

    protected override void Click()
    {
        base.Click();
        _impact?.Impact();
    }
}
