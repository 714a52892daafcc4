/*
 * Follows one timer at a time: Initialize drops the former one, subscribes Refresh to the new
 * one's ticks and draws once; Dispose unsubscribes.
 */
using CustomUpdate;
using Ostrivan.Core;

namespace Ostrivan.Fever;

/// <summary>Shows a running activation; refreshed on each tick of its timer.</summary>
[Serializable]
public abstract class FeverModeActivationUiImpl
{
    protected TimerBase? _timer;
    private Action<float>? _tick;

    public virtual void Initialize(TimerBase? timer)
    {
        Dispose();
        _timer = timer;
        if (timer is not null)
        {
            // Kept in a field so that Dispose removes the same delegate.
            _tick ??= _ => Refresh();
            timer.OnTick += _tick;
            Refresh();
        }
    }

    public virtual void Dispose()
    {
        if (_timer is not null && _tick is not null)
        {
            _timer.OnTick -= _tick;
        }
        _timer = null;
    }

    public virtual void Refresh() { }
}
