using Ostrivan.UI;

namespace GameLoading;

/// <summary>
/// The splash: once its show animation has finished it reports <see cref="CommonGameSplashScreenShowInfo.ShowCallback"/>
/// and hides itself with animation; when the hide has finished it reports
/// <see cref="CommonGameSplashScreenShowInfo.SplashCallback"/>.
/// </summary>
public sealed class CommonGameSplashScreen : ScreenBase
{
    private CommonGameSplashScreenShowInfo? _showInfo;

    protected override void PreShowImpl()
    {
        base.PreShowImpl();
        _showInfo = ShowData as CommonGameSplashScreenShowInfo;
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        // Without an animation to wait for, the show has finished now.
        if (ShowData is { ShouldShowWithAnimation: false } || _showHideAnimation is not { IsValid: true })
        {
            InvokeShowCallback();
        }
    }

    protected override void InvokeShowCallback()
    {
        base.InvokeShowCallback();
        _showInfo?.ShowCallback?.Invoke();
        HideScreen(new ScreenBaseHideInfo { IsCreationHide = false, ShouldHideWithAnimation = true, ShouldUnBlockUiOnHide = true });
    }

    protected override void HideFinishImpl()
    {
        base.HideFinishImpl();
        var info = _showInfo;
        _showInfo = null;
        info?.SplashCallback?.Invoke();
    }
}
