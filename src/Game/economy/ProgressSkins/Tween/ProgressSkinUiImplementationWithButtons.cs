/*
 * Keeps the completion callback from the bar's controller until the player answers. StartComplete
 * stores it, a click on either button settles the reward through Controller, and Complete then
 * runs it. Show and Hide attach and detach the button listeners, and Hide also drops a callback
 * that is still waiting, without running it.
 */
using Ostrivan.Services;

namespace Ostrivan.Economy;

/// <summary>A completed bar offers two buttons on itself: get the skin for a rewarded video, or skip it;
/// the completion goes on only after one of them.</summary>
public sealed class ProgressSkinUiImplementationWithButtons : ProgressSkinUiTweenImplementation
{
    internal Button? _addSkinButton;
    internal Button? _skipButton;

    [NonCopied] private Action? _completeCallback;
    [NonCopied] private Action? _addSkin;
    [NonCopied] private Action? _skip;
    [NonCopied] private Action<bool>? _videoAnswer;

    public bool IsWaiting => _completeCallback is not null;

    public override void Show()
    {
        if (EngineObject.Alive(_addSkinButton))
        {
            _addSkinButton.OnClick.AddListener(_addSkin ??= AddSkinClicked);
        }
        if (EngineObject.Alive(_skipButton))
        {
            _skipButton.OnClick.AddListener(_skip ??= SkipClicked);
        }
    }

    public override void Hide()
    {
        if (EngineObject.Alive(_addSkinButton) && _addSkin is not null)
        {
            _addSkinButton.OnClick.RemoveListener(_addSkin);
        }
        if (EngineObject.Alive(_skipButton) && _skip is not null)
        {
            _skipButton.OnClick.RemoveListener(_skip);
        }
        _completeCallback = null;
    }

    /// <summary>
    /// isInvoke plays no part here: the callback waits for a button even when it is true. A second
    /// call replaces the first callback.
    /// </summary>
    public override void StartComplete(Action? action, bool isInvoke) => _completeCallback = action;

    /// <summary>Runs the remembered completion once.</summary>
    public void Complete()
    {
        var callback = _completeCallback;
        // Cleared before the call, so a callback that leads back here finds null and does not run
        // twice.
        _completeCallback = null;
        callback?.Invoke();
    }

    private void AddSkinClicked()
    {
        if (Controller is null)
        {
            return;
        }
        AdvertisementManager.Instance.ShowVideo(_videoAnswer ??= OnVideoAnswer, Controller.AddSkinAdPlacement);
    }

    private void OnVideoAnswer(bool success)
    {
        // After a failed video the callback keeps waiting, and both buttons still work.
        if (!success || Controller is null)
        {
            return;
        }
        Controller.CollectReward();
        Complete();
    }

    private void SkipClicked()
    {
        Controller?.SkipReward();
        Complete();
    }
}
