namespace Ostrivan.Core;

/// <summary>
/// A scene component that reacts when the time scale is set at once to 0 (switched off) and back to 1
/// (switched on again, only after a 0). Listens only while enabled.
/// </summary>
public abstract class TimeScaleHandler : Component
{
    protected bool _wasZero;
    private TimeManager? _manager;

    protected override void OnEnabled()
    {
        _manager = TimeManager.Instance;
        _manager.OnDefaultTimeScaleSet += DefaultTimeScaleSet;
        _manager.OnZeroTimeScaleSet += ZeroTimeScaleSet;
    }

    protected override void OnDisabled()
    {
        if (_manager is not null)
        {
            _manager.OnDefaultTimeScaleSet -= DefaultTimeScaleSet;
            _manager.OnZeroTimeScaleSet -= ZeroTimeScaleSet;
            _manager = null;
        }
    }

    protected virtual void DefaultTimeScaleSet()
    {
        if (!_wasZero)
        {
            return;
        }
        _wasZero = false;
        SwitchActivity(true);
    }

    protected virtual void ZeroTimeScaleSet()
    {
        _wasZero = true;
        SwitchActivity(false);
    }

    protected virtual void SwitchActivity(bool isActive)
    {
    }
}
