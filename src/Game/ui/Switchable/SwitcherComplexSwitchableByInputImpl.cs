namespace Ostrivan.UI;

/// <summary>Switches a switchable element; the animate flag is ignored.</summary>
[Serializable]
public sealed class SwitcherComplexSwitchableByInputImpl : ComplexSwitchableByInputImpl
{
    public SwitchableUiElementBase? _switchable;

    public override void Refresh(bool isActive, bool isAnimate)
    {
        if (EngineObject.Alive(_switchable))
        {
            _switchable.SwitchActivity(isActive);
        }
    }
}
