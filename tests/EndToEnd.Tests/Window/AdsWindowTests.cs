/*
 * Runs the game on its ad demo scene with a temporary folder and checks the returned picture by
 * counting pixels in the colour ranges of the ad's card, badge, cover and countdown text. The
 * folder is deleted whether or not the checks pass.
 */
namespace EndToEnd.Tests.Window;

/// <summary>The simulated ad network's full-screen video in the real window.</summary>
public sealed class AdsWindowTests
{
    [Fact]
    public void Window_ShowsTheRewardedVideoOverlay_CountingDownWithItsCloseButton()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The first video loads after about 1.5 s and runs 5 s: 200 frames land in its countdown.
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, scene: "AdsDemo", frames: 200);

            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            int card = 0, badge = 0, cover = 0, light = 0;
            // Every second pixel in both directions is sampled, so all four counts are in samples,
            // about a quarter of the real pixels.
            for (int y = 0; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    if (r > 200 && g > 70 && g < 120 && b < 90) card++;
                    // Only the top eighth of the picture counts, so yellow further down cannot
                    // pass for the badge.
                    if (y < image.Height / 8 && r > 220 && g > 180 && b < 80) badge++;
                    if (r < 25 && g < 25 && b < 35) cover++;
                    // The countdown's white text at the top.
                    if (y < image.Height / 8 && x > image.Width / 4 && x < image.Width * 3 / 4 && r > 220 && g > 220 && b > 220) light++;
                }
            }
            // Matches the sampling step: a 100 x 100 picture gives 2500 samples, so the card needs
            // more than 312 and the cover more than 625.
            int total = (image.Width / 2) * (image.Height / 2);
            Assert.True(card > total / 8, $"Only {card} pixels of the ad's card: the video overlay is not shown.");
            Assert.True(badge > 100, $"Only {badge} pixels of the yellow \"Ad\" badge.");
            Assert.True(cover > total / 4, $"Only {cover} pixels of the dark cover.");
            Assert.True(light > 100, $"Only {light} light pixels where the countdown should be.");
        }
        finally
        {
            try
            {
                // An IOException here is swallowed so that a file still in use does not replace
                // the test's own result.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
