/*
 * Puts timed animation around the base chest's two states. Closing resets the base state at once
 * and only delays the entrance; rewarding plays the opening first and runs the base ApplyRewarded,
 * payout included, after _delayToHideAnimator.
 */
using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.ChestRoom;

/// <summary>A chest shown by an animated 3D model: it appears in turn and plays its opening before the reward shows.</summary>
public class ChestRoomElement3d : ChestRoomElementBase
{
    internal Animator? _animator;
    internal float _delayToHideAnimator = 0.4f;
    internal EffectSpawner? _openEffect;
    internal float _showDelay = 0.1f;

    private SpawnedEffect? _spawnedEffect;

    public override void SetClosed()
    {
        base.SetClosed();
        _spawnedEffect?.DestroyEffectImmediate(true);
        _spawnedEffect = null;
        // The wait grows with Index: at 0.1 per step, chest 0 waits 0 and chest 3 waits 0.3.
        DelayManager.Instance.ExecuteInTime(_showDelay * Index, () => _animator?.SetTrigger("Show"));
    }

    public override void ApplyRewarded(CommonRewardEntity reward, RewardTypeInfo info)
    {
        _animator?.SetTrigger("Open");
        DelayManager.Instance.ExecuteInTime(_delayToHideAnimator, () =>
        {
            if (_openEffect is not null)
            {
                _spawnedEffect = _openEffect.Spawn();
            }
            base.ApplyRewarded(reward, info);
        });
    }
}
