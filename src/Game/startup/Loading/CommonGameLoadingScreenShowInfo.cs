using Ostrivan.UI;

namespace GameLoading;

/// <summary>The loading screen's show data: the progress source and the background picture.</summary>
public sealed class CommonGameLoadingScreenShowInfo : ScreenShowInfo
{
    public ILoadingGameController? LoadingGameController;

    /// <summary>The background; may be empty.</summary>
    public Sprite? LoadingSprite;
}
