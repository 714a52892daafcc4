/*
 * Seeds a returning player's data in a fresh folder, adds the language choice to the preferences
 * and runs the game for a fixed number of frames. The printed output is checked first, then the
 * final picture, where pixels of the expected colours are counted in the regions of the title, the
 * button and its caption.
 */
namespace EndToEnd.Tests.Window;

/// <summary>The game started by a player who chose Hebrew, a right-to-left language.</summary>
public sealed class RightToLeftMenuWindowTests
{
    private const int Frames = 320;

    [Fact]
    public void Window_InHebrew_ShowsTheMenuWithItsTitleAndButtonInHebrewGlyphs()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            WindowScreenshotTests.SeedReturningPlayer(folder);
            string prefs = Path.Combine(folder, "data", "RagdollDuel", "prefs.txt");
            // This has to come after the seeding and before the run: appending keeps the entries
            // already in the file, and AppendAllText does not create a missing directory.
            File.AppendAllText(prefs, "s\tcurrent_language\tHebrew\n");

            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, scene: null, frames: Frames);

            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            Assert.Contains("Main scene ready.", output);
            // The font that draws the Hebrew letters was found.
            Assert.Contains("UI font:", output);
            Assert.DoesNotContain("has no term table", output);

            // Every second pixel is sampled each way, so a count stands for about four times as
            // many window pixels: 2,000 for the button means roughly 8,000.
            int button = 0, title = 0, caption = 0;
            for (int y = 0; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    // The menu's green fight button in the lower half.
                    if (y > image.Height / 2 && r < 90 && g > 130 && b > 60 && b < 130) button++;
                    if (y < image.Height / 3 && r > 220 && g > 220 && b > 220) title++;
                    // The button's light caption inside its lower-half band.
                    if (y > image.Height * 3 / 4 && y < image.Height * 7 / 8 && r > 220 && g > 220 && b > 220) caption++;
                }
            }
            Assert.True(button > 2_000, $"Only {button} button pixels: the menu screen is not shown.");
            Assert.True(title > 300, $"Only {title} title pixels: the Hebrew title is missing.");
            Assert.True(caption > 40, $"Only {caption} caption pixels: the Hebrew button caption is missing.");
        }
        finally
        {
            // An IOException while deleting is swallowed, because one thrown from the finally
            // block would replace a failed assertion.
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
