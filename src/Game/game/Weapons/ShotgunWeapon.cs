namespace Ostrivan.Game;

/// <summary>A gun that fires one shot (normally a <see cref="BuckShot"/>) every <see cref="_reloadDelay"/>
/// seconds of game time, the first that long after it is taken.</summary>
public sealed class ShotgunWeapon : BulletWeapon
{
    internal float _reloadDelay = 1.5f;

    [NonCopied] private GameTimer _reload;

    public bool HasPendingTimers => _reload.IsPending;

    public override void Initialize()
    {
        base.Initialize();
        _reload.Start(_reloadDelay);
    }

    /// <summary>Fires, and the next shot follows after the reload (a shot asked for by hand replaces the
    /// pending one, so only one chain of shots ever runs).</summary>
    public override void Shot()
    {
        base.Shot();
        _reload.Start(_reloadDelay);
    }

    public override void Dispose()
    {
        base.Dispose();
        _reload.Stop();
    }

    protected override void UpdateStep(float deltaTime)
    {
        if (_reload.Poll())
        {
            Shot();
        }
    }
}
