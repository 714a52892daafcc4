namespace EndToEnd.Tests.Window;

/// <summary>
/// The settings popup's rows, the language picker it opens and the game switched to Hebrew from it, in the real
/// window, with mouse taps: settings (under the coin counter), the language row's button, Hebrew, then close.
/// </summary>
public sealed class SettingsRowsWindowTests
{
    // Taps well after the menu is up (it is by frame 200), each given time for its popup to finish showing.
    private static readonly string[] OpenSettings = { "--click", "240:449,115" };
    private static readonly string[] OpenPicker = { "--click", "240:449,115", "--click", "330:371,560" };
    private static readonly string[] PickHebrew = { "--click", "240:449,115", "--click", "330:371,560", "--click", "420:270,662", "--click", "470:270,783" };

    [Fact]
    public void TheRows_ThePicker_AndTheGameInHebrew_EachDrawTheirOwnPicture()
    {
        var settings = WindowScreenshotTests.CleanShot(null, 320, true, OpenSettings);
        var picker = WindowScreenshotTests.CleanShot(null, 410, true, OpenPicker);
        var hebrew = WindowScreenshotTests.CleanShot(null, 540, true, PickHebrew);

        Assert.True(settings.ChangedShare(picker) > 0.05, "The language picker does not show over the settings.");
        Assert.True(settings.ChangedShare(hebrew) > 0.01, "The settings look the same after the switch to Hebrew.");
        // Music and sounds: two long blue volume bars with white knobs, and three blue switches.
        Assert.True(settings.Count((r, g, b) => r < 90 && g > 110 && g < 150 && b > 220) > 8_000, "The settings rows' switches and sliders are not drawn.");
        // The picker's check mark sits on the current language, right of the first entry.
        Assert.True(picker.Count((r, g, b) => r < 90 && g > 110 && b > 220) > 60, "The picker marks no language.");
    }
}
