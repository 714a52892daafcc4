using Engine;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Services;

namespace Ostrivan.Game;

/// <summary>The win screen: the match is won; the skin in progress (sets, else hairs, else gloves) gains the
/// win's share on its bar; the rate-us popup is offered by its own rules unless this win completes the skin;
/// "Next" goes on to the next level.</summary>
public class FinishWinScreen : FinishScreen, IUiProgressSkinInfo
{
    public ProgressSkinUiController? _progressSkin;

    [NonCopied] private ISkinReward? _reward;

    /// <summary>Raised just before a win's share is added to the bar (tests and tutorials read the bar then).</summary>
    public static event Action<ProgressSkinUiController>? OnBeforeAddProgress;

    static FinishWinScreen() => GameStatics.RegisterReset(static () => OnBeforeAddProgress = null);

    /// <summary>The skin whose bar this screen fills.</summary>
    public ISkinReward? Reward
    {
        get => _reward ??= FindProgressSkin();
        set => _reward = value;
    }

    private static ISkinReward? FindProgressSkin()
    {
        if (!GameManager.IsCreated)
        {
            return null;
        }
        return SetsSkinResourceHandler.Instance.GetProgressSkin()
            ?? HairsSkinResourceHandler.Instance.GetProgressSkin()
            ?? GlovesSkinResourceHandler.Instance.GetProgressSkin();
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        bool completesSkin = false;
        if (_progressSkin is not null && _progressSkin.Reward is not null)
        {
            OnBeforeAddProgress?.Invoke(_progressSkin);
            completesSkin = _progressSkin.IsNextFillIsFinal;
            _progressSkin.AddProgress();
        }
        if (!completesSkin)
        {
            RateManager.Instance.TryShowRatePopup(null);
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _reward = null;
    }
}
