namespace EndToEnd.Tests.Window;

/// <summary>
/// The settings' log-in in the real window, with mouse taps: settings (under the coin counter), the Account row's
/// Log in, the provider's row in the log-in list, then Log in in the social service's own window, which brings the
/// success popup.
/// </summary>
public sealed class SignInWindowTests
{
    // Each tap is given time for what it opens to finish showing; the social window answers at once.
    private static readonly string[] OpenSocialWindow = { "--click", "240:449,115", "--click", "330:370,703", "--click", "420:270,600" };
    private static readonly string[] LogIn = [.. OpenSocialWindow, "--click", "500:270,670"];

    [Fact]
    public void TheSocialLogInWindow_AndTheSuccessPopup_EachDrawTheirOwnPicture()
    {
        var window = WindowScreenshotTests.CleanShot(null, 480, true, OpenSocialWindow);
        var success = WindowScreenshotTests.CleanShot(null, 600, true, LogIn);

        // The social window: its blue header and buttons, on a near-white panel.
        static bool Brand(byte r, byte g, byte b) => r < 60 && g > 95 && g < 145 && b > 215;
        static bool Paper(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;
        Assert.True(window.Count(Brand) > 20_000, $"Only {window.Count(Brand)} blue pixels: the social log-in window is not shown.");
        Assert.True(window.Count(Paper) > 60_000, $"Only {window.Count(Paper)} white pixels: the social log-in window has no panel.");
        // The success popup: a dark panel with the provider's round blue mark, no white panel any more.
        Assert.True(success.Count(Paper) < window.Count(Paper) / 4, "The social window is still up after Log in.");
        Assert.True(success.Count(Brand) is > 2_000 and < 20_000, $"{success.Count(Brand)} blue pixels: the success popup does not show the provider's mark alone.");
        Assert.True(window.ChangedShare(success) > 0.1, "The success popup looks like the social window.");
    }
}
