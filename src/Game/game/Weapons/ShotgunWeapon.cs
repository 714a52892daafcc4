using Engine;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>A gun that fires one shot (normally a <see cref="BuckShot"/>) every <see cref="_reloadDelay"/>
/// seconds of game time, the first that long after it is taken.</summary>
public sealed class ShotgunWeapon : BulletWeapon
{
    public float _reloadDelay = 1.5f;

    [NonCopied] private Routine? _reloadRoutine;
    [NonCopied] private Action? _onShot;

    public bool HasPendingTimers => _reloadRoutine is not null && !_reloadRoutine.IsDone;

    public override void Initialize()
    {
        base.Initialize();
        _onShot ??= Shot;
        _reloadRoutine = DelayManager.Instance.ExecuteInTime(_reloadDelay, _onShot);
    }

    public override void Shot()
    {
        // A shot asked for by hand replaces the pending one, so only one chain of shots ever runs.
        if (_reloadRoutine is not null && !_reloadRoutine.IsDone)
        {
            DelayManager.Instance.StopExecuter(_reloadRoutine);
        }
        _reloadRoutine = null;
        base.Shot();
        _reloadRoutine = DelayManager.Instance.ExecuteInTime(_reloadDelay, _onShot);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_reloadRoutine is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(_reloadRoutine);
        }
        _reloadRoutine = null;
    }
}
