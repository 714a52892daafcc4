using Ostrivan.UI;

namespace GameLoading;

/// <summary>The splash screen's show data.</summary>
public sealed class CommonGameSplashScreenShowInfo : ScreenShowInfo
{
    /// <summary>Called when the splash has finished hiding.</summary>
    public Action? SplashCallback;

    /// <summary>Called when the splash has finished appearing.</summary>
    public Action? ShowCallback;
}
