using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Shows one list of objects and hides the other; a repeated request for the current state is ignored.</summary>
public class SwitchableUiGoElement : SwitchableUiElementBase
{
    internal GameObjectsSwitcher _gameObjectsSwitcher;

    public GameObjectsSwitcher GameObjectsSwitcher => _gameObjectsSwitcher;

    public override void SetActivity(bool isActive) => _gameObjectsSwitcher.SwitchActivity(isActive);
}
