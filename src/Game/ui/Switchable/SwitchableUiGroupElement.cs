namespace Ostrivan.UI;

/// <summary>Switches several elements at once; each member's own inversion applies to it alone.</summary>
public class SwitchableUiGroupElement : SwitchableUiElementBase
{
    internal List<SwitchableUiElementBase> _switchableUiElements = new();

    public override void SetActivity(bool isActive)
    {
        for (int i = 0; i < _switchableUiElements.Count; i++)
        {
            var element = _switchableUiElements[i];
            if (EngineObject.Alive(element) && !ReferenceEquals(element, this))
            {
                element.SetActivity(isActive ^ element._isInverse);
            }
        }
    }
}
