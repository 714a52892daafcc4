namespace EndToEnd.Tests.Window;

/// <summary>The settings popup opened from the menu in the real window: caught while it pops in, and shown.</summary>
public sealed class SettingsPopupWindowTests
{
    // The menu is up well before this frame (the boot test looks at it at frame 200); the settings button's
    // centre, under the coin counter, is at (449, 115) of the 540 x 1170 window.
    private const int ClickFrame = 220;
    private const string Click = "220:449,115";

    // The tap lands on the frame after the press; the popup's show (its veil 0.25 s, its panel 0.05 s later
    // for 0.35 s) then runs, so a few frames later it is on its way and 45 frames later done. The runs use a
    // fixed frame step: with the measured frame time a busy machine is past the whole show 4 frames after the tap.
    private const int MidFrame = ClickFrame + 4;
    private const int ShownFrame = ClickFrame + 45;

    [Fact]
    public void SettingsPopup_PopsInWithScaleAndFade_OverAFadingVeil_AndEndsFullyShown()
    {
        // The menu alone (the press frame, before the tap), the popup on its way, the popup shown.
        var before = Measure(Shot(ClickFrame));
        var mid = Measure(Shot(MidFrame));
        var full = Measure(Shot(ShownFrame));

        Assert.True(before.ClosePixels < 500, $"{before.ClosePixels} Close button pixels before the tap.");
        Assert.True(full.ClosePixels > 8_000, $"Only {full.ClosePixels} Close button pixels: the settings popup is not shown.");
        Assert.True(full.TitlePixels > 300, $"Only {full.TitlePixels} white title pixels on the popup.");
        Assert.True(before.SkyLuma - full.SkyLuma > 15, $"The veil does not dim the menu (sky {before.SkyLuma} before, {full.SkyLuma} shown).");

        // Mid-animation: the popup has started (the veil darkens the menu or the panel shows)...
        Assert.True(before.SkyLuma - mid.SkyLuma > 3 || mid.ClosePixels > 0,
            $"Nothing of the popup shows {MidFrame - ClickFrame} frames after the tap (sky {mid.SkyLuma}, before {before.SkyLuma}).");
        // ...and has not finished: the veil is still fading in, or the panel is still small and faded.
        bool veilFading = mid.SkyLuma - full.SkyLuma > 3;
        bool panelFading = mid.ClosePixels < full.ClosePixels * 0.6 || mid.TitlePixels < full.TitlePixels * 0.6;
        Assert.True(veilFading || panelFading,
            $"The popup is already fully shown {MidFrame - ClickFrame} frames after the tap (sky {mid.SkyLuma} vs {full.SkyLuma}, Close {mid.ClosePixels} vs {full.ClosePixels}).");
    }

    private static PngImage Shot(int frames)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            WindowScreenshotTests.SeedReturningPlayer(folder);
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, scene: null, frames: frames, "--click", Click);
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            return image;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private readonly record struct Look(int ClosePixels, int TitlePixels, int SkyLuma);

    private static Look Measure(PngImage image)
    {
        int close = 0, title = 0;
        // The bright Close button at the bottom of the panel, around y = 975.
        for (int y = 925; y < 1025; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 200 && g > 70 && g < 120 && b < 90)
                {
                    close++;
                }
            }
        }
        // The white title at the top of the panel.
        for (int y = 150; y < 215; y++)
        {
            for (int x = 150; x < 400; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 220 && g > 220 && b > 220)
                {
                    title++;
                }
            }
        }
        // The sky in the top-left corner, which only the veil covers.
        int luma = 0, n = 0;
        for (int y = 20; y < 120; y += 4)
        {
            for (int x = 10; x < 60; x += 4)
            {
                var (r, g, b) = image[x, y];
                luma += (r * 3 + g * 6 + b) / 10;
                n++;
            }
        }
        return new Look(close, title, luma / n);
    }
}
