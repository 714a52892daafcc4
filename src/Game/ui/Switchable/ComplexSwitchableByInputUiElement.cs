namespace Ostrivan.UI;

/// <summary>
/// Like <see cref="SwitchableByInputUiElement"/>, with an animated implementation: a press switches to
/// "not inverse" at once (animated), a release switches back to "inverse" after
/// <see cref="_delayToChange"/> seconds of game time. Hiding, disabling or destroying it also stops the
/// implementation's running change.
/// </summary>
public class ComplexSwitchableByInputUiElement : SwitchableByInputElementBase
{
    internal float _delayToChange = 1f;
    internal bool _inverse;
    internal ComplexSwitchableByInputImpl? _impl;

    protected override float ReturnDelay => _delayToChange;

    public void SwitchActivity(bool isActive, bool isAnimate)
    {
        _impl?.SwitchActivity(isActive, isAnimate);
    }

    protected override void ShowImpl()
    {
        _impl?.Show();
        SwitchActivity(_shouldShowOnDefault, false);
    }

    protected override void HideImpl() => _impl?.Hide();

    protected override void PressImpl() => SwitchActivity(!_inverse, true);

    protected override void ReturnImpl() => SwitchActivity(_inverse, true);

    protected override void StopImpl() => _impl?.StopAll();
}
