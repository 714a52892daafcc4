using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>A button that plays the impact of a config asset on every click.</summary>
public class ImpactScriptableButton : ButtonBase
{
    internal ScriptableImpactInfo? _impact;

    public ScriptableImpactInfo? ImpactInfo => _impact;

    public void SetImpactInfo(ScriptableImpactInfo? impact) => _impact = impact;

    protected override void Click()
    {
        base.Click();
        _impact?.Impact();
    }
}
