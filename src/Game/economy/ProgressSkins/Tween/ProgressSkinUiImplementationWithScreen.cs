/*
 * Passes the finished bar's reward, its collect and skip actions and the completion callback to a
 * popup, or falls back to the base class when the popup, the controller or the screens manager is
 * missing.
 */
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>A completed bar opens the finished skin's popup; the completion goes on when the popup's flow ends.</summary>
public sealed class ProgressSkinUiImplementationWithScreen : ProgressSkinUiTweenImplementation
{
    internal CommonProgressSkinScreen? _progressSkinScreen;

    public override void StartComplete(Action? action, bool isInvoke)
    {
        var bar = Controller;
        if (_progressSkinScreen is null || bar is null || !ScreensManager.IsCreated)
        {
            Log.Warning("A progress bar's popup is missing; the completion goes on at once.");
            // The base runs action only when isInvoke is true, which is what the controller
            // passes.
            base.StartComplete(action, isInvoke);
            return;
        }
        ScreensManager.Instance.ShowPopup(_progressSkinScreen, new CommonProgressSkinScreenInfo
        {
            Reward = bar.Reward,
            CompleteCallback = action,
            CollectCallback = bar.CollectAction,
            SkipCallback = bar.SkipAction,
        });
    }
}
