namespace EndToEnd.Tests.Window;

/// <summary>The game started as a player starts it: build index 0, the loading scene, then the main scene.</summary>
public sealed class BootWindowTests
{
    // The splash takes about 1.5 s at 60 frames a second; the rest of the boot a few frames more.
    private const int Frames = 320;

    [Fact]
    public void Window_BootsThroughTheLoadingSceneToTheLaunchedMainScene_AndShowsTheGameScreen()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            WindowScreenshotTests.SeedReturningPlayer(folder);
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, scene: null, frames: Frames);

            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            // The main scene's start-up ran to its end (its loading log is written when the last step finishes).
            Assert.Contains("Main scene loaded for time:", output);
            Assert.Contains("Main scene ready.", output);
            Assert.DoesNotContain("did not load", output);
            // The start's compile record is kept for the next start, in the data folder's cache.
            Assert.True(File.Exists(Path.Combine(folder, "data", "RagdollDuel", "cache", "startup.jitprofile")),
                "The start left no compile record for the next start.");

            int button = 0, title = 0, loadingSky = 0;
            for (int y = 0; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    // The menu's green fight button in the lower half.
                    if (y > image.Height / 2 && r < 90 && g > 130 && b > 60 && b < 130) button++;
                    // The menu's light title in the upper third.
                    if (y < image.Height / 3 && r > 220 && g > 220 && b > 220) title++;
                    // The loading background's dusk sky would mean the loading screen never went away.
                    if (b > 90 && r > 60 && r < 120 && g < 80) loadingSky++;
                }
            }
            Assert.True(button > 2_000, $"Only {button} button pixels: the menu screen is not shown.");
            Assert.True(title > 300, $"Only {title} title pixels: the menu screen's title is missing.");
            Assert.True(loadingSky < 500, $"{loadingSky} pixels of the loading background: the loading screen is still shown.");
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
}
