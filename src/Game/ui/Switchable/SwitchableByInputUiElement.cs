
namespace Ostrivan.UI;

/// <summary>
/// A hint that hides while the player touches the fight and comes back <see cref="_delayToShow"/> seconds of
/// game time after the release (a delay of 0 or less: it stays hidden until shown again).
/// </summary>
public class SwitchableByInputUiElement : SwitchableByInputElementBase
{
    internal SwitchableUiElementBase? _switcher;
    internal float _delayToShow = 2f;

    protected override float ReturnDelay => _delayToShow;

    public void SwitchActivity(bool isActive)
    {
        if (EngineObject.Alive(_switcher))
        {
            _switcher.SwitchActivity(isActive);
        }
    }

    protected override void ShowImpl() => SwitchActivity(_shouldShowOnDefault);

    protected override void PressImpl() => SwitchActivity(false);

    protected override void ReturnImpl() => SwitchActivity(true);
}
