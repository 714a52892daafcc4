using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Gives a config-asset impact button one impact while on and another while off.</summary>
public class SwitchableUiImpactScriptableButtonElement : SwitchableUiElementBase
{
    public ImpactScriptableButton? _impactButton;
    public ScriptableImpactInfo? _enableImpact;
    public ScriptableImpactInfo? _disableImpact;

    public override void SetActivity(bool isActive)
    {
        if (EngineObject.Alive(_impactButton))
        {
            _impactButton.SetImpactInfo(isActive ? _enableImpact : _disableImpact);
        }
    }
}
