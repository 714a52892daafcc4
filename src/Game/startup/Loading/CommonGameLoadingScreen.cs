using Ostrivan.UI;

namespace GameLoading;

/// <summary>
/// The loading screen: a background picture and progress widgets that follow the loading bar. The bar never
/// moves backwards: a value not above the one shown is ignored.
/// </summary>
public sealed class CommonGameLoadingScreen : ScreenBase
{
    internal List<ProgressUiElementBase> _progressElements = new();

    /// <summary>The background image; may be absent.</summary>
    internal Image? _loadingSprite;

    private float _currentProgress = -1f;
    private ILoadingGameController? _controller;
    private Action<float>? _onGameLoading;

    /// <summary>The value shown; writing a value not above it does nothing.</summary>
    public float CurrentProgress
    {
        get => _currentProgress;
        set
        {
            if (value <= _currentProgress)
            {
                return;
            }
            _currentProgress = value;
            for (int i = 0; i < _progressElements.Count; i++)
            {
                if (_progressElements[i] is { } element && Alive(element))
                {
                    element.ApplyProgress(value);
                }
            }
        }
    }

    public void RefreshProgress(float progress) => CurrentProgress = progress;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        if (ShowData is CommonGameLoadingScreenShowInfo info)
        {
            _controller = info.LoadingGameController;
            if (_controller is not null)
            {
                _onGameLoading ??= RefreshProgress;
                _controller.OnGameLoading += _onGameLoading;
            }
            if (_loadingSprite is not null)
            {
                _loadingSprite.Sprite = info.LoadingSprite;
            }
        }
        _currentProgress = -1f;
        CurrentProgress = 0f;
    }

    protected override void HideImpl()
    {
        if (_controller is not null && _onGameLoading is not null)
        {
            _controller.OnGameLoading -= _onGameLoading;
        }
        _controller = null;
        base.HideImpl();
    }
}
