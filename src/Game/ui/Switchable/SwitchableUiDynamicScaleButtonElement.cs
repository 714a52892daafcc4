namespace Ostrivan.UI;

/// <summary>Switches the press-scale feedback of its buttons on or off (a button that cannot be used does
/// not squash under the finger).</summary>
public class SwitchableUiDynamicScaleButtonElement : SwitchableUiElementBase
{
    internal DynamicScaleComponent[] _dynamicScaleComponents = Array.Empty<DynamicScaleComponent>();

    public override void SetActivity(bool isActive)
    {
        foreach (var component in _dynamicScaleComponents)
        {
            if (Engine.Core.EngineObject.Alive(component))
            {
                component.Enabled = isActive;
            }
        }
    }
}
