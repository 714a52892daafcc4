namespace Ostrivan.UI;

/// <summary>The debug frame-rate counter: shown directly over everything, never the current screen.</summary>
public class FpsCounterScreen : ScreenBase
{
    internal SwitchableUiElementBase? _switchableUiElement;

    public void SwitchActivity(bool isActive) => _switchableUiElement?.SwitchActivity(isActive);
}
