using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Gives an impact button one impact while on and another while off (a locked button's dull click).</summary>
public class SwitchableUiImpactButtonElement : SwitchableUiElementBase
{
    internal ImpactButton? _impactButton;
    internal GameImpactInfo _enableImpact = new();
    internal GameImpactInfo _disableImpact = new();

    public override void SetActivity(bool isActive)
    {
        if (EngineObject.Alive(_impactButton))
        {
            _impactButton.SetImpactInfo(isActive ? _enableImpact : _disableImpact);
        }
    }
}
