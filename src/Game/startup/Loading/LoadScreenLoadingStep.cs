using System.Collections;
using Ostrivan.Core;
using Ostrivan.UI;

namespace GameLoading;

/// <summary>
/// Shows the loading screen with the background made for the screen shape nearest the device's, and leaves
/// it shown. The screen asset and the chosen background start loading when the sequence is set up.
/// </summary>
public sealed class LoadScreenLoadingStep : CommonLoadingStepImpl
{
    private readonly List<WaitForComplete> _loadingWaiters = new();
    private ResourceAssetLink _loadingScreenAsset = new();
    private List<LoadingSpriteData> _loadingSpriteDatas = new();
    private LoadingSpriteData? _loadingSprite;
    private CanvasVisualBase? _loadingScreen;

    public ResourceAssetLink LoadingScreenAsset
    {
        get => _loadingScreenAsset;
        set => _loadingScreenAsset = value ?? new ResourceAssetLink();
    }

    /// <summary>The backgrounds, one per screen shape.</summary>
    public List<LoadingSpriteData> LoadingSpriteDatas
    {
        get => _loadingSpriteDatas;
        set => _loadingSpriteDatas = value ?? new List<LoadingSpriteData>();
    }

    /// <summary>The background chosen for this screen; null with no entries.</summary>
    public LoadingSpriteData? ChosenSprite => _loadingSprite;

    public CanvasVisualBase? LoadingScreen => _loadingScreen;

    public override object? ProcessStep() => Process();

    /// <summary>Hides the loading screen at once when it is shown.</summary>
    public void HideScreen()
    {
        if (_loadingScreen is not null && EngineObject.Alive(_loadingScreen) && _loadingScreen.IsActive)
        {
            _loadingScreen.HideScreen(ScreenBaseHideInfo.Force);
        }
    }

    public override void Refresh()
    {
        base.Refresh();
        foreach (var data in _loadingSpriteDatas)
        {
            data?.Refresh();
        }
    }

    protected override void InitializeImpl()
    {
        base.InitializeImpl();
        _loadingWaiters.Clear();
        if (_loadingScreenAsset.LoadAsyncCoroutine() is { } screenLoad)
        {
            _loadingWaiters.Add(screenLoad);
        }
        float ratio = Screen.Width > 0 ? (float)Screen.Height / Screen.Width : 0f;
        _loadingSprite = LoadingSpriteData.Nearest(_loadingSpriteDatas, ratio);
        if (_loadingSprite?.SpriteAsset.LoadAsyncCoroutine() is { } spriteLoad)
        {
            _loadingWaiters.Add(spriteLoad);
        }
    }

    protected override void DisposeImpl()
    {
        HideScreen();
        base.DisposeImpl();
    }

    private IEnumerator Process()
    {
        for (int i = 0; i < _loadingWaiters.Count; i++)
        {
            yield return _loadingWaiters[i];
        }
        _loadingScreen = LoadingManager.CreateScreen(_loadingScreenAsset, new CommonGameLoadingScreenShowInfo
        {
            LoadingGameController = LoadingManager,
            LoadingSprite = _loadingSprite?.SpriteAsset.GetLoadedAssetAs<Sprite>(),
        });
    }
}
