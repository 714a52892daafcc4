using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Economy;

/// <summary>Base of the icons that fly to a counter: shows the reward's sprite for its tag.</summary>
public class CurrencyAnimationUiElement : Component
{
    internal Image? _image;
    internal string _infoTag = string.Empty;

    public virtual void Initialize(RewardSO? reward)
    {
        if (_image is not null && reward is not null)
        {
            _image.Sprite = reward.UiInfo(_infoTag).Sprite;
        }
    }
}

/// <summary>An icon of the custom fly player; raises its event when it reaches the counter.</summary>
public class CustomFlyAnimationCurrencyUiElement : CurrencyAnimationUiElement
{
    public event Action<CustomFlyAnimationCurrencyUiElement>? OnCurrencyObjectDestroyed;

    public void StopTweener()
    {
        Tweens.KillByTarget(this);
        Tweens.KillByTarget(Transform);
    }

    /// <summary>Stops its tweens, drops its listeners and goes back to the pool, raising nothing.</summary>
    public void SilentDestroy()
    {
        StopTweener();
        OnCurrencyObjectDestroyed = null;
        PoolUtils.ReturnObject(this);
    }

    public void DestroyObject()
    {
        OnCurrencyObjectDestroyed?.Invoke(this);
        SilentDestroy();
    }
}
