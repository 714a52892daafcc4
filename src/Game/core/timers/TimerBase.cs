using Ostrivan.Core;

namespace CustomUpdate;

/// <summary>
/// Accumulates the time it is ticked with until it reaches <see cref="EndValue"/> (seconds). Every tick
/// fires <see cref="OnTick"/> with the tick's delta; the tick that reaches the end stops the timer (its
/// value back to 0) and then fires <see cref="OnComplete"/> once and drops those listeners, so a timer
/// started again needs its completion listener subscribed again. The base is ticked by its owner.
/// </summary>
public abstract class TimerBase : ITimer, ICustomUpdate
{
    private bool _isRunning;
    private readonly float _endValue;
    private float _currentValue;

    protected TimerBase(float time) => _endValue = time;

    public event Action? OnComplete;

    public event Action<float>? OnTick;

    public bool IsRunning => _isRunning;

    /// <summary>Duration in seconds.</summary>
    public float EndValue => _endValue;

    /// <summary>Seconds counted so far, never above <see cref="EndValue"/>.</summary>
    public float CurrentValue => _currentValue;

    /// <summary>From 0, running.</summary>
    public virtual void Start() => Reset(true);

    /// <summary>Back to 0, not running.</summary>
    public virtual void Stop() => Reset(false);

    /// <summary>Stops counting; the value is kept.</summary>
    public void Pause() => SwitchRunningState(false);

    public void Resume() => SwitchRunningState(true);

    /// <summary><see cref="Stop"/>, then drops every listener.</summary>
    public void Clear()
    {
        Stop();
        OnComplete = null;
        OnTick = null;
    }

    /// <summary>Ticks once by the whole end value, which completes the timer, running or not.</summary>
    public void Complete() => Tick(_endValue);

    /// <summary>Ticks by <paramref name="deltaTime"/> seconds while running.</summary>
    public void CustomUpdate(float deltaTime)
    {
        if (_isRunning)
        {
            Tick(deltaTime);
        }
    }

    private void Tick(float delta)
    {
        _currentValue += delta;
        bool reached = _currentValue >= _endValue;
        if (reached)
        {
            _currentValue = _endValue;
        }
        OnTick?.Invoke(delta);
        if (!reached)
        {
            return;
        }
        Stop();
        var complete = OnComplete;
        OnComplete = null;
        complete?.Invoke();
    }

    private void Reset(bool shouldRun)
    {
        _currentValue = 0f;
        _isRunning = shouldRun;
    }

    private void SwitchRunningState(bool isActive) => _isRunning = isActive;
}
