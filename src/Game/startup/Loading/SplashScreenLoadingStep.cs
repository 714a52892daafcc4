using System.Collections;
using Ostrivan.Core;
using Ostrivan.UI;

namespace GameLoading;

/// <summary>Shows the splash and waits until it has appeared and hidden again. Its asset starts loading
/// when the sequence is set up.</summary>
public sealed class SplashScreenLoadingStep : CommonLoadingStepImpl
{
    private ResourceAssetLink _splashAsset = new();
    private CanvasVisualBase? _splashScreen;
    private WaitForComplete? _loadingWaiter;

    public ResourceAssetLink SplashAsset
    {
        get => _splashAsset;
        set => _splashAsset = value ?? new ResourceAssetLink();
    }

    /// <summary>The splash instance once shown.</summary>
    public CanvasVisualBase? SplashScreen => _splashScreen;

    public override object? ProcessStep() => Process();

    protected override void InitializeImpl()
    {
        base.InitializeImpl();
        _loadingWaiter = _splashAsset.LoadAsyncCoroutine();
    }

    protected override void DisposeImpl()
    {
        if (_splashScreen is not null && _splashScreen.IsActive)
        {
            _splashScreen.HideScreen(ScreenBaseHideInfo.Force);
        }
        base.DisposeImpl();
    }

    private IEnumerator Process()
    {
        if (_loadingWaiter is not null)
        {
            yield return _loadingWaiter;
        }
        var waiter = new WaitForComplete();
        _splashScreen = LoadingManager.CreateScreen(_splashAsset, new CommonGameSplashScreenShowInfo
        {
            SplashCallback = waiter.Complete,
            ShouldShowWithAnimation = true,
        });
        if (_splashScreen is null)
        {
            // Nothing to wait for: the asset did not load (already logged by the entry point).
            yield break;
        }
        yield return waiter;
    }
}
