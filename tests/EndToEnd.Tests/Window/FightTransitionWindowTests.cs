namespace EndToEnd.Tests.Window;

/// <summary>The fight button in the real window: the transition's glowing band wipes over the menu, then lifts
/// off the arena.</summary>
public sealed class FightTransitionWindowTests
{
    // The fight button's centre is at (270, 940) of the 540 x 1170 window; the menu is up well before frame 220.
    private const int ClickFrame = 220;
    private const string Click = "220:270,940";

    // The cover falls for 0.3 s with the band sliding in from 0.05 s to 0.4 s; the fight starts beneath it and
    // the cover lifts again (0.35 s), so 100 frames after the tap only the arena is left. The runs use a fixed
    // frame step: with the measured frame time a busy machine reaches another moment of the wipe at the same frame.
    private const int CoveredFrame = ClickFrame + 24;
    private const int LiftedFrame = ClickFrame + 100;

    [Fact]
    public void FightButton_WipesTheGlowingBandOverTheScreen_ThenUncoversTheArena()
    {
        var covered = BandPixels(Shot(CoveredFrame));
        var lifted = BandPixels(Shot(LiftedFrame));

        Assert.True(covered > 20_000, $"Only {covered} pixels of the transition band {CoveredFrame - ClickFrame} frames after the tap.");
        Assert.True(lifted < 2_000, $"{lifted} band pixels are still up {LiftedFrame - ClickFrame} frames after the tap.");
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

    // The band's orange-red across the middle of the window (y 520 to 650).
    private static int BandPixels(PngImage image)
    {
        int count = 0;
        for (int y = 520; y < 650; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 190 && g > 40 && g < 130 && b < 70)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
