using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// The finished skin's popup: the skin worn by the character models it holds, a get button that gives it
/// for a rewarded video and a skip button that gives it up. Either answer closes the popup (when
/// <see cref="_shouldHideAfterComplete"/>) and completes the flow that opened it.
/// </summary>
public class CommonProgressSkinScreen : PopupBase
{
    internal CharacterSkinControllerBase[] _characterSkinControllers = Array.Empty<CharacterSkinControllerBase>();
    internal Button? _getButton;
    internal Button? _skipButton;
    internal string _addSkinAdPlacement = "add_skin_screen";
    /// <summary>Unscaled seconds between closing and completing; 0 completes at once.</summary>
    internal float _invokeDelay;
    internal bool _shouldHideAfterComplete = true;
    /// <summary>Unscaled seconds between a collected skin and the finish; 0 finishes at once.</summary>
    internal float _hideDelay;
    internal bool _shouldDisableOtherSkins = true;
    internal TextUniversal? _newSkinText;
    internal List<ProgressSkinInfo> _uiInfos = new();

    [NonCopied] private ISkinReward? _reward;
    [NonCopied] private CommonProgressSkinScreenInfo? _showInfo;
    [NonCopied] private Action? _onGet;
    [NonCopied] private Action? _onSkip;
    [NonCopied] private bool _isListening;
    [NonCopied] private bool _isVideoShowing;
    [NonCopied] private CommonProgressSkinScreenInfo? _completing;

    public ISkinReward? Reward => _reward;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _isVideoShowing = false;
        if (ShowData is CommonProgressSkinScreenInfo info)
        {
            _showInfo = info;
            _reward = info.Reward;
            foreach (var controller in _characterSkinControllers)
            {
                if (controller is null)
                {
                    continue;
                }
                controller.ClearSkin();
                controller.Initialize();
                controller.SetSkin(_reward?.SkinInfo, _shouldDisableOtherSkins);
            }
            if (_reward is not null)
            {
                foreach (var entry in _uiInfos)
                {
                    entry.ApplyData(_reward.SkinType, _newSkinText);
                }
            }
        }
        _onGet ??= GetClicked;
        _onSkip ??= SkipClicked;
        if (!_isListening)
        {
            _getButton?.OnClick.AddListener(_onGet);
            _skipButton?.OnClick.AddListener(_onSkip);
            _isListening = true;
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        foreach (var controller in _characterSkinControllers)
        {
            controller?.Dispose();
        }
        _reward = null;
        _showInfo = null;
        if (_isListening)
        {
            _getButton?.OnClick.RemoveListener(_onGet!);
            _skipButton?.OnClick.RemoveListener(_onSkip!);
            _isListening = false;
        }
    }

    private void GetClicked()
    {
        if (_isVideoShowing || _showInfo is null)
        {
            return;
        }
        _isVideoShowing = true;
        var info = _showInfo;
        AdvertisementManager.Instance.ShowVideo(success =>
        {
            _isVideoShowing = false;
            if (!success || !ReferenceEquals(info, _showInfo))
            {
                // A failed video changes nothing: the offer stays.
                return;
            }
            CollectReward();
            if (_hideDelay > 0f)
            {
                DelayManager.Instance.ExecuteInTimeUnscaled(_hideDelay, () => Finish(info));
            }
            else
            {
                Finish(info);
            }
        }, _addSkinAdPlacement);
    }

    private void SkipClicked()
    {
        if (_isVideoShowing || _showInfo is not { } info)
        {
            return;
        }
        if (ScreensManager.IsCreated)
        {
            ScreensManager.Instance.BlockUi(ScreensManager.DefaultKey);
        }
        info.SkipCallback?.Invoke();
        Finish(info);
    }

    /// <summary>Gives the player the skin through the show data's collect callback.</summary>
    public virtual void CollectReward() => _showInfo?.CollectCallback?.Invoke();

    // The show data is kept by the finish itself: closing the popup forgets it.
    private void Finish(CommonProgressSkinScreenInfo info)
    {
        PreFinishCallback();
        if (_invokeDelay > 0f)
        {
            DelayManager.Instance.ExecuteInTimeUnscaled(_invokeDelay, () => Complete(info));
        }
        else
        {
            Complete(info);
        }
    }

    /// <summary>Closes the popup when it hides after completing.</summary>
    public virtual void PreFinishCallback()
    {
        if (_shouldHideAfterComplete && IsActive && ScreensManager.IsCreated)
        {
            ScreensManager.Instance.HidePopup(this, null);
        }
    }

    private void Complete(CommonProgressSkinScreenInfo info)
    {
        _completing = info;
        FinishCallback();
        _completing = null;
    }

    /// <summary>Releases the input block and completes the flow the popup was opened for.</summary>
    public virtual void FinishCallback()
    {
        if (ScreensManager.IsCreated)
        {
            ScreensManager.Instance.UnBlockUi(ScreensManager.DefaultKey);
        }
        (_completing ?? _showInfo)?.CompleteCallback?.Invoke();
    }
}
