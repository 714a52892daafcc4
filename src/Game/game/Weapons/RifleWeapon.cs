namespace Ostrivan.Game;

/// <summary>
/// A gun that fires bursts by itself: <see cref="_reloadDelay"/> seconds after it is taken a burst starts,
/// firing <see cref="_bulletsInQueue"/> shots <see cref="_reloadQueueDelay"/> apart; one queue step after the
/// last shot the next reload begins. A cycle lasts reload + (shots + 1) × queue delay, all in game time
/// (polled every frame, so it slows down with the slow motion and allocates nothing).
/// </summary>
public class RifleWeapon : BulletWeapon
{
    /// <summary>Seconds of game time from the end of one burst to the start of the next.</summary>
    internal float _reloadDelay = 1f;

    /// <summary>Seconds of game time between two shots of a burst.</summary>
    internal float _reloadQueueDelay = 0.1f;

    internal int _bulletsInQueue = 1;

    [NonCopied] private GameTimer _reload;
    [NonCopied] private GameTimer _queue;
    [NonCopied] private int _currentCountBulletsInQueue;

    /// <summary>Whether a reload or a queue step is still pending.</summary>
    public bool HasPendingTimers => _reload.IsPending || _queue.IsPending;

    public override void Initialize()
    {
        base.Initialize();
        _reload.Start(_reloadDelay);
    }

    /// <summary>Starts a burst.</summary>
    public virtual void StartFire()
    {
        _reload.Stop();
        _currentCountBulletsInQueue = _bulletsInQueue;
        BeforeShot();
    }

    /// <summary>Schedules the next queue step of the burst.</summary>
    public void BeforeShot()
    {
        StopFireInQueue();
        _queue.Start(_reloadQueueDelay);
    }

    /// <summary>Cancels the pending queue step.</summary>
    public void StopFireInQueue() => _queue.Stop();

    /// <summary>Cancels the pending queue step and the pending reload.</summary>
    public virtual void StopFire()
    {
        StopFireInQueue();
        _reload.Stop();
    }

    protected override void UpdateStep(float deltaTime)
    {
        if (_reload.Poll())
        {
            StartFire();
        }
        if (_queue.Poll())
        {
            QueueStep();
        }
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
            Shot();
            _currentCountBulletsInQueue--;
            BeforeShot();
            return;
        }
        StopFire();
        _reload.Start(_reloadDelay);
    }
}
