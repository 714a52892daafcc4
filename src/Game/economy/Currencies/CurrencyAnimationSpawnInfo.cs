using System.Numerics;

namespace Ostrivan.Economy;

/// <summary>
/// One flying-reward request. A value: every hand-over gets its own copy, so a callee's changes never reach
/// the caller; the callbacks are delegates, so a copy calls the same listeners.
/// </summary>
public struct CurrencyAnimationSpawnInfo
{
    public Vector3 SpawnPosition;
    public CommonRewardEntity? RewardEntity;
    public Transform? SpawnRoot;
    public CurrencyAnimationSpawnType SpawnType;
    /// <summary>Called for every icon that arrives (custom fly player only).</summary>
    public Action<SceneObject>? CollideCallback;
    /// <summary>Called once, when the whole animation has ended.</summary>
    public Action? AnimationCallback;
    /// <summary>Called once, when the first icon or particle arrives.</summary>
    public Action? FirstCollideCallback;
    /// <summary>Which of the counter's players plays it; empty selects "default".</summary>
    public string ControllerKey;
    public bool IsAnchoredPosition;
    public bool IsGamePosition;
    public bool ShouldOverrideSpawnCount;
    /// <summary>The icon count; 0 with <see cref="ShouldOverrideSpawnCount"/> derives it from the amount.</summary>
    public int OverridenSpawnCount;
    public bool ShouldOverrideTargetPosition;
    public Vector3 OverridenTargetPosition;
    public bool ShouldBlockUi;
    public bool ShouldUseSpawnZPosition;

    public CurrencyAnimationSpawnInfo(Vector3 position, CommonRewardEntity? rewardEntity)
    {
        this = Default;
        SpawnPosition = position;
        RewardEntity = rewardEntity;
    }

    /// <summary>No reward, root or callbacks; the icon count comes from the amount.</summary>
    public static CurrencyAnimationSpawnInfo Default => new()
    {
        ControllerKey = string.Empty,
        ShouldOverrideSpawnCount = true,
        OverridenSpawnCount = 0,
    };

    public void SetPosition(Vector3 position) => SpawnPosition = position;

    /// <summary>Calls the first-arrival callback when set, and clears it.</summary>
    public void InvokeFirstCollideCallback()
    {
        var callback = FirstCollideCallback;
        FirstCollideCallback = null;
        callback?.Invoke();
    }

    /// <summary>Calls the end callback when set, and clears it.</summary>
    public void InvokeAnimationCallback()
    {
        var callback = AnimationCallback;
        AnimationCallback = null;
        callback?.Invoke();
    }

    /// <summary>First arrival, then the end.</summary>
    public void InvokeFullCallback()
    {
        InvokeFirstCollideCallback();
        InvokeAnimationCallback();
    }
}
