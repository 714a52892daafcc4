namespace EndToEnd.Tests.Window;

/// <summary>The engine UI's demo canvas drawn in the real window.</summary>
public sealed class UiDemoWindowTests
{
    [Fact]
    public void Window_DrawsTheDemoCanvas_WithPanelsAButtonAndText()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, "UiDemo");
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");

            int panelWhite = 0, accentBlue = 0, darkText = 0;
            for (int y = 0; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    if (r > 245 && g > 245 && b > 245) panelWhite++;
                    if (b > 200 && r < 110 && g > 100 && g < 160) accentBlue++;
                    if (r < 80 && g < 80 && b < 100) darkText++;
                }
            }
            // White rounded panels cover a good part of the screen; the button, the bar and the slider use the
            // accent blue; labels are dark text on the panels.
            Assert.True(panelWhite > 20_000, $"Only {panelWhite} panel pixels: the canvas panels are missing.");
            Assert.True(accentBlue > 1_500, $"Only {accentBlue} accent pixels: the button and bars are missing.");
            Assert.True(darkText > 300, $"Only {darkText} dark pixels: no text on the panels.");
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
