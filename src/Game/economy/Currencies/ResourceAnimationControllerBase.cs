using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// Base of the players that fly a reward's icons to a counter. Keeps the pending first-arrival and end
/// callbacks of every running request (overlapping requests share them), the UI block and the counter's
/// bounce; a hide answers everything still pending, so no caller waits forever.
/// </summary>
public abstract class ResourceAnimationControllerBase : Component, IScreenComponent
{
    internal ResourceAnimationSettingsBase? _animationInfo;
    internal ResourceAnimationCountSetupBase? _countSetup;
    internal Transform? _targetCurrencyPoint;
    internal DynamicUiElementsSequence? _targetInteractAnimation;
    internal MulticallInfo _interactMultiCall = MulticallInfo.Default;

    private bool _isUiBlocked;
    private readonly List<Action> _currentAnimationCallback = new();
    private readonly List<Action> _currentFirstCollideCallback = new();

    public ICanvasVisual? VisualRoot { get; set; }

    public ResourceAnimationSettingsBase? AnimationInfo
    {
        get => _animationInfo;
        set
        {
            _animationInfo = value;
            ApplyNewAnimationInfo(value);
        }
    }

    public Transform? TargetCurrencyPoint
    {
        get => _targetCurrencyPoint;
        set => _targetCurrencyPoint = value;
    }

    /// <summary>Pending callbacks, for tests and diagnostics.</summary>
    public int PendingFirstCollideCount => _currentFirstCollideCallback.Count;

    public int PendingAnimationCount => _currentAnimationCallback.Count;

    /// <summary>How many times the counter bounced.</summary>
    public int BounceCount { get; private set; }

    public virtual void BounceTargetPoint(Transform? point)
    {
        if (ConfigCacheManager.IsCreated && !ConfigCacheManager.Instance.MulticallLocker.TryPlay(_interactMultiCall))
        {
            return;
        }
        BounceCount++;
        if (_targetInteractAnimation is null)
        {
            return;
        }
        if (point is not null)
        {
            _targetInteractAnimation.SetTarget(point.SceneObject);
        }
        _targetInteractAnimation.AnimateShow(null, false);
    }

    public virtual void Create()
    {
        ApplyNewAnimationInfo(_animationInfo);
        _targetInteractAnimation?.Create();
    }

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
        _targetInteractAnimation?.Close();
        InvokeFirstCollideCallback();
        InvokeAnimationCallback();
    }

    /// <summary>Starts one request: its callbacks join the pending ones, the icon count is settled, a game
    /// position is carried over to the UI camera, and the player gets its own copy.</summary>
    public void Play(CurrencyAnimationSpawnInfo spawnInfo)
    {
        if (spawnInfo.AnimationCallback is not null)
        {
            _currentAnimationCallback.Add(spawnInfo.AnimationCallback);
        }
        if (spawnInfo.FirstCollideCallback is not null)
        {
            _currentFirstCollideCallback.Add(spawnInfo.FirstCollideCallback);
        }
        if (spawnInfo.ShouldBlockUi && !_isUiBlocked)
        {
            _isUiBlocked = true;
            if (ScreensManager.IsCreated)
            {
                ScreensManager.Instance.BlockUi(ScreensManager.DefaultKey);
            }
        }
        ResolveSpawnCount(ref spawnInfo, _countSetup);
        if (spawnInfo.IsGamePosition)
        {
            spawnInfo.SpawnPosition = GameToUiPosition(spawnInfo.SpawnPosition);
        }
        PlayImpl(spawnInfo);
    }

    /// <summary>
    /// A request that overrides its count with 0 takes it from the amount through the count setup; with no
    /// amount or no setup the player's configured count applies. Counts never go below 0.
    /// </summary>
    public static void ResolveSpawnCount(ref CurrencyAnimationSpawnInfo spawnInfo, ResourceAnimationCountSetupBase? countSetup)
    {
        if (spawnInfo.ShouldOverrideSpawnCount && spawnInfo.OverridenSpawnCount == 0)
        {
            double amount = spawnInfo.RewardEntity?.Value ?? 0d;
            if (Math.Abs(amount) <= 0.001d || countSetup is null)
            {
                spawnInfo.ShouldOverrideSpawnCount = false;
            }
            else
            {
                spawnInfo.OverridenSpawnCount = countSetup.Count(amount);
            }
        }
        if (spawnInfo.OverridenSpawnCount < 0)
        {
            spawnInfo.OverridenSpawnCount = 0;
        }
    }

    /// <summary>The icon count of a request after <see cref="ResolveSpawnCount"/>, never below 0.</summary>
    protected static int CountOf(in CurrencyAnimationSpawnInfo spawnInfo, int configured) =>
        Math.Max(0, spawnInfo.ShouldOverrideSpawnCount ? spawnInfo.OverridenSpawnCount : configured);

    public void InvokeFirstCollideCallback() => RunAndClear(_currentFirstCollideCallback);

    public void InvokeAnimationCallback()
    {
        if (_isUiBlocked)
        {
            _isUiBlocked = false;
            if (ScreensManager.IsCreated)
            {
                ScreensManager.Instance.UnBlockUi(ScreensManager.DefaultKey);
            }
        }
        RunAndClear(_currentAnimationCallback);
    }

    /// <summary>
    /// A request that spawns nothing is answered at once: its own callbacks leave the pending lists and run
    /// now (first arrival first), so the payout never waits for another flight.
    /// </summary>
    protected void AnswerAtOnce(in CurrencyAnimationSpawnInfo spawnInfo)
    {
        if (spawnInfo.FirstCollideCallback is not null)
        {
            _currentFirstCollideCallback.Remove(spawnInfo.FirstCollideCallback);
        }
        if (spawnInfo.AnimationCallback is not null)
        {
            _currentAnimationCallback.Remove(spawnInfo.AnimationCallback);
        }
        spawnInfo.FirstCollideCallback?.Invoke();
        spawnInfo.AnimationCallback?.Invoke();
    }

    protected virtual void PlayImpl(CurrencyAnimationSpawnInfo spawnInfo)
    {
    }

    protected virtual void ApplyNewAnimationInfo(ResourceAnimationSettingsBase? settings)
    {
    }

    private void RunAndClear(List<Action> callbacks)
    {
        if (callbacks.Count == 0)
        {
            return;
        }
        // A callback may start another flight on this player, so run a copy.
        var copy = callbacks.ToArray();
        callbacks.Clear();
        foreach (var callback in copy)
        {
            callback();
        }
    }

    private static System.Numerics.Vector3 GameToUiPosition(System.Numerics.Vector3 position)
    {
        var gameCamera = GameContainer.IsCreated ? GameContainer.Instance.MainCamera : null;
        var uiCamera = ScreensManager.IsCreated ? ScreensManager.Instance.GuiCamera : null;
        if (gameCamera is null || uiCamera is null)
        {
            return position;
        }
        return uiCamera.ViewportToWorldPoint(gameCamera.WorldToViewportPoint(position));
    }
}
