using Engine;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A gun that fires bursts by itself: <see cref="_reloadDelay"/> seconds after it is taken a burst starts,
/// firing <see cref="_bulletsInQueue"/> shots <see cref="_reloadQueueDelay"/> apart; one queue step after the
/// last shot the next reload begins. A cycle lasts reload + (shots + 1) × queue delay, all in game time.
/// </summary>
public class RifleWeapon : BulletWeapon
{
    /// <summary>Seconds of game time from the end of one burst to the start of the next.</summary>
    public float _reloadDelay = 1f;

    /// <summary>Seconds of game time between two shots of a burst.</summary>
    public float _reloadQueueDelay = 0.1f;

    public int _bulletsInQueue = 1;

    [NonCopied] private Routine? _reloadRoutine;
    [NonCopied] private Routine? _queueRoutine;
    [NonCopied] private int _currentCountBulletsInQueue;
    [NonCopied] private Action? _onStartFire;
    [NonCopied] private Action? _onQueueStep;

    /// <summary>Whether a reload or a queue step is still pending.</summary>
    public bool HasPendingTimers => IsPending(_reloadRoutine) || IsPending(_queueRoutine);

    public override void Initialize()
    {
        base.Initialize();
        _onStartFire ??= StartFire;
        _onQueueStep ??= QueueStep;
        _reloadRoutine = DelayManager.Instance.ExecuteInTime(_reloadDelay, _onStartFire);
    }

    /// <summary>Starts a burst.</summary>
    public virtual void StartFire()
    {
        _reloadRoutine = null;
        _currentCountBulletsInQueue = _bulletsInQueue;
        BeforeShot();
    }

    /// <summary>Schedules the next queue step of the burst.</summary>
    public void BeforeShot()
    {
        StopFireInQueue();
        _queueRoutine = DelayManager.Instance.ExecuteInTime(_reloadQueueDelay, _onQueueStep);
    }

    /// <summary>Cancels the pending queue step.</summary>
    public void StopFireInQueue()
    {
        Cancel(_queueRoutine);
        _queueRoutine = null;
    }

    /// <summary>Cancels the pending queue step and the pending reload.</summary>
    public virtual void StopFire()
    {
        StopFireInQueue();
        Cancel(_reloadRoutine);
        _reloadRoutine = null;
    }

    public override void Dispose()
    {
        base.Dispose();
        StopFire();
    }

    private void QueueStep()
    {
        if (_currentCountBulletsInQueue > 0)
        {
            _queueRoutine = null;
            Shot();
            _currentCountBulletsInQueue--;
            BeforeShot();
            return;
        }
        StopFire();
        _reloadRoutine = DelayManager.Instance.ExecuteInTime(_reloadDelay, _onStartFire);
    }

    protected static void Cancel(Routine? routine)
    {
        if (routine is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(routine);
        }
    }

    protected static bool IsPending(Routine? routine) => routine is not null && !routine.IsDone;
}
