/*
 * Slows time on a hard hit and brings it back after a real-time wait, which each further hard hit
 * restarts.
 */
using Ostrivan.Core;

namespace Ostrivan.Game;

public partial class Level
{
    [NonCopied] private Routine? _restore;
    [NonCopied] private Action? _onRestore;
    // The restore's delayed call itself, started again on every hard hit.
    [NonCopied] private Routine? _restoreCall;

    private void OnCharacterDamage(DamageInfo info)
    {
        // With the default 20, force 8 times multiplier 2 makes 16 and is ignored; exactly 20
        // slows time.
        if (_minForce > info.Force * info.ForceMultiplier)
        {
            return;
        }
        CancelRestore();
        TimeManager.Instance.SetTimeScale(_timeScale);
        _onRestore ??= RestoreTimeScale;
        _restore = _restoreCall = DelayManager.Instance.ExecuteInTimeUnscaled(_duration, _onRestore, _restoreCall);
    }

    private void RestoreTimeScale()
    {
        // Cleared so that CancelRestore won't stop a call that has already run.
        _restore = null;
        TimeManager.Instance.SetDefault(_timeScale.SwitchDuration);
    }

    private void CancelRestore()
    {
        if (_restore is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(_restore);
        }
        _restore = null;
    }
}
