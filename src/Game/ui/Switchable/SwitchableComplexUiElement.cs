using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Writes its own activity layer (<see cref="_key"/>) on layered transforms: on for the enabled
/// list, off for the disabled one, so other features that switch the same objects keep their say.</summary>
public class SwitchableComplexUiElement : SwitchableUiElementBase
{
    internal string _key = "switchable";
    internal List<ComplexTransform> _enabledObjects = new();
    internal List<ComplexTransform> _disabledObjects = new();

    public IReadOnlyList<ComplexTransform> EnabledObjects => _enabledObjects;

    public IReadOnlyList<ComplexTransform> DisabledObjects => _disabledObjects;

    public override void SetActivity(bool isActive)
    {
        foreach (var target in _enabledObjects)
        {
            if (EngineObject.Alive(target)) target.Activity.SetValue(_key, isActive);
        }
        foreach (var target in _disabledObjects)
        {
            if (EngineObject.Alive(target)) target.Activity.SetValue(_key, !isActive);
        }
    }
}
