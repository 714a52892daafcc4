namespace EndToEnd.Tests.Window;

public sealed class DebugMenuWindowTests
{
    // The menu is up by frame 200; the debug key is pressed on frame 240, all three keys in that frame.
    private static readonly string[] PressDebugKey = { "--press", "240:LeftControl", "--press", "240:LeftShift", "--press", "240:D" };

    [Fact]
    public void ATesterLaunch_ShowsTheDebugButton_AndTheKeyOpensThePanelOverTheGame()
    {
        var plain = WindowScreenshotTests.CleanShot(null, 300, true, PressDebugKey);
        var button = WindowScreenshotTests.CleanShot(null, 300, true, "--debug-menu");
        var open = WindowScreenshotTests.CleanShot(null, 300, true, ["--debug-menu", .. PressDebugKey]);

        // The floating button is violet; nothing else in the menu is.
        static bool Violet(byte r, byte g, byte b) => r > 120 && r < 160 && g > 60 && g < 95 && b > 195 && b < 235;
        Assert.True(plain.Count(Violet) < 200, "A launch without the option shows the debug button.");
        Assert.True(button.Count(Violet) > 1_500, "The tester's launch shows no debug button.");
        // The panel covers the game: most of the picture changes, and its rows' blue buttons are drawn.
        Assert.True(button.ChangedShare(open) > 0.5, "The debug key did not open the panel over the game.");
        Assert.True(open.Count((r, g, b) => r < 90 && g > 110 && g < 150 && b > 220) > 30_000, "The panel's rows are not drawn.");
        Assert.True(open.Count(Violet) < 200, "The debug button still shows over the open panel.");
    }
}
