using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Gives a config-asset impact button one impact while on and another while off.</summary>
public class SwitchableUiImpactScriptableButtonElement : SwitchableUiElementBase
{
    internal ImpactScriptableButton? _impactButton;
    internal ScriptableImpactInfo? _enableImpact;
    internal ScriptableImpactInfo? _disableImpact;

    public override void SetActivity(bool isActive)
    {
        if (EngineObject.Alive(_impactButton))
        {
            _impactButton.SetImpactInfo(isActive ? _enableImpact : _disableImpact);
        }
    }
}
