/*
 * Binds a counter to a reward for as long as its screen is shown, and passes flight requests on to
 * its players. Create builds the key table that playing and bouncing look players up in, so it has
 * to run first. Show subscribes to InfoReward, whose changes then register and unregister the
 * counter with the router; Hide clears the value and so undoes the binding. A request that can't
 * be played here has its callbacks answered instead of being dropped.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// A counter of one reward on a screen. While its screen is shown it stands in the screens manager's
/// currencies router under the reward's animation key, so flying rewards of that key come to it; its
/// players (the "default" one and keyed extra ones) fly them.
/// </summary>
public class ResourceUiController : Component, IScreenComponent
{
    /// <summary>A player kept under its own key.</summary>
    [CopyByValue]
    public sealed class AnimationControllerInfo
    {
        public string Key = string.Empty;
        public ResourceAnimationControllerBase? Controller;
    }

    /// <summary>
    /// Bound by Show only when InfoReward holds nothing yet; a reward set beforehand wins.
    /// </summary>
    internal RewardSO? _infoReward;
    internal Image? _rewardIcon;
    internal string _rewardInfoTag = string.Empty;
    internal SceneObject? _root;
    internal ResourceAnimationControllerBase? _animationController;
    internal List<AnimationControllerInfo> _additionalControllers = new();
    internal List<CommonConditionBase> _playAnimationConditions = new();

    private readonly Dictionary<string, ResourceAnimationControllerBase> _controllers = new(StringComparer.Ordinal);
    private Action<RewardSO?>? _onOldReward;
    private Action<RewardSO?>? _onNewReward;

    public ChangeableValueObject<RewardSO> InfoReward { get; } = new();

    public ICanvasVisual? VisualRoot { get; set; }

    public IReadOnlyDictionary<string, ResourceAnimationControllerBase> Controllers => _controllers;

    public virtual void Create()
    {
        _controllers.Clear();
        if (_animationController is not null)
        {
            _controllers[CurrencyUiControllerTag.DefaultKey] = _animationController;
        }
        foreach (var info in _additionalControllers)
        {
            if (info.Controller is not null)
            {
                // A later entry replaces an earlier one with the same key, so an extra player
                // under the default key takes the place of _animationController.
                _controllers[info.Key ?? string.Empty] = info.Controller;
            }
        }
    }

    public virtual void Show()
    {
        _onOldReward ??= UnSetInfoReward;
        _onNewReward ??= SetInfoReward;
        // Subscribed before the value is assigned below, so that the assignment itself registers
        // the counter.
        InfoReward.OnOldValueRemovedEvent += _onOldReward;
        InfoReward.OnValueChangedEvent += _onNewReward;
        if (!InfoReward.HasValue)
        {
            InfoReward.Value = _infoReward;
        }
        else
        {
            // The value was set before the subscription and raises no event now, so it is applied
            // by hand.
            SetInfoReward(InfoReward.Value);
        }
    }

    public virtual void Hide()
    {
        // Cleared while the handlers are still attached, because the removal event is what takes
        // the counter out of the router. The next Show therefore starts again from _infoReward.
        InfoReward.Value = null;
        if (_onOldReward is not null)
        {
            InfoReward.OnOldValueRemovedEvent -= _onOldReward;
        }
        if (_onNewReward is not null)
        {
            InfoReward.OnValueChangedEvent -= _onNewReward;
        }
    }

    /// <summary>Plays a flying reward on the keyed player (or "default"); failing play conditions answer the
    /// request's callbacks at once.</summary>
    public void PlayCurrencyAnimation(CurrencyAnimationSpawnInfo spawnInfo)
    {
        if (!CommonConditionsUtils.IsConditionsSuccess(_playAnimationConditions))
        {
            spawnInfo.InvokeFullCallback();
            return;
        }
        // An unknown key falls back to the default player rather than failing.
        string key = !string.IsNullOrEmpty(spawnInfo.ControllerKey) && _controllers.ContainsKey(spawnInfo.ControllerKey)
            ? spawnInfo.ControllerKey
            : CurrencyUiControllerTag.DefaultKey;
        // The amount of 0 makes the player use its configured icon count when the request
        // overrides its count with 0.
        if (spawnInfo.RewardEntity is null && InfoReward.Value is { } reward)
        {
            spawnInfo.RewardEntity = new CommonRewardEntity(reward, 0d);
        }
        if (!_controllers.TryGetValue(key, out var player))
        {
            spawnInfo.InvokeFullCallback();
            return;
        }
        player.Play(spawnInfo);
    }

    public void Bounce(Transform? point, string key)
    {
        // Unlike playing, an unknown non-empty key has no fallback here: nothing bounces.
        if (_controllers.TryGetValue(string.IsNullOrEmpty(key) ? CurrencyUiControllerTag.DefaultKey : key, out var player))
        {
            player.BounceTargetPoint(point);
        }
    }

    public void SwitchActivity(bool isActive) => _root?.SetActive(isActive);

    protected virtual void SetInfoRewardImpl(RewardSO reward)
    {
        if (ScreensManager.IsCreated)
        {
            // The router reads the key from InfoReward.Value, so the reward must already be stored
            // there.
            ScreensManager.Instance.CurrenciesController.RegisterController(this);
        }
        if (_rewardIcon is not null)
        {
            _rewardIcon.Sprite = reward.UiInfo(_rewardInfoTag).Sprite;
        }
    }

    protected virtual void UnSetInfoRewardImpl(RewardSO reward)
    {
        if (ScreensManager.IsCreated)
        {
            // The old reward is passed explicitly, since InfoReward may already hold its successor
            // or null.
            ScreensManager.Instance.CurrenciesController.UnRegisterController(this, reward);
        }
    }

    private void SetInfoReward(RewardSO? reward)
    {
        if (reward is not null)
        {
            SetInfoRewardImpl(reward);
        }
    }

    private void UnSetInfoReward(RewardSO? reward)
    {
        if (reward is not null)
        {
            UnSetInfoRewardImpl(reward);
        }
    }
}
