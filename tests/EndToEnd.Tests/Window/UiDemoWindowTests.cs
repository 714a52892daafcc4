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

    [Fact]
    public void Window_DrawsTheSwatchCarouselWithItsFocusedCard_AndTheTabbedPanel()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, "UiDemo");
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            Assert.Equal((540, 1170), (image.Width, image.Height));

            // The carousel band (the swatch panel, 36 % to 53 % down the screen): the focused lime card in the
            // middle wears a dark ring, with amber and teal cards beside it.
            int lime = 0, amber = 0, teal = 0, ring = 0;
            int top = image.Height * 36 / 100, bottom = image.Height * 53 / 100;
            for (int y = top; y < bottom; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var (r, g, b) = image[x, y];
                    if (g > 190 && r > 110 && r < 170 && b < 110) lime++;
                    if (r > 230 && g > 160 && g < 205 && b < 90) amber++;
                    if (r < 80 && g > 160 && b > 150 && b < 190) teal++;
                    if (r < 50 && g < 50 && b < 70 && x > image.Width / 3 && x < image.Width * 2 / 3) ring++;
                }
            }
            Assert.True(lime > 8_000, $"Only {lime} lime pixels: the focused card is missing.");
            Assert.True(amber > 5_000 && teal > 5_000, $"Amber {amber}, teal {teal}: the neighbouring cards are missing.");
            Assert.True(ring > 400, $"Only {ring} ring pixels: the focused card wears no ring.");

            // The tab strip (54 % to 59 % down): the open tab is filled with the accent blue, the others are mist.
            int accent = 0, mist = 0;
            for (int y = image.Height * 54 / 100; y < image.Height * 59 / 100; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var (r, g, b) = image[x, y];
                    if (b > 220 && r < 100 && g > 110 && g < 160) accent++;
                    if (r > 195 && r < 220 && g > 205 && g < 230 && b > 225 && b < 245) mist++;
                }
            }
            Assert.True(accent > 3_000, $"Only {accent} accent pixels: no open tab.");
            Assert.True(mist > 6_000, $"Only {mist} mist pixels: the other tabs and the arrows are missing.");

            // A tap on the Stats tab slides the stats in: four accent bars where the controls stood.
            var (statsExit, statsOutput, stats) = WindowScreenshotTests.RunApp(folder, "UiDemo", 60, "--click", "20:270,660");
            Assert.True(statsExit == 0, $"The game exited with {statsExit}. Output:\n{statsOutput}");
            int bars = 0;
            for (int y = stats.Height * 66 / 100; y < stats.Height * 87 / 100; y++)
            {
                for (int x = stats.Width / 3; x < stats.Width * 3 / 4; x++)
                {
                    var (r, g, b) = stats[x, y];
                    if (b > 220 && r < 100 && g > 110 && g < 160) bars++;
                }
            }
            Assert.True(bars > 3_000, $"Only {bars} bar pixels: the stats section did not open.");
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
