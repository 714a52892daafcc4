namespace EndToEnd.Tests.Window;

/// <summary>The skin showcase drawn in the real window: on the left a fighter in the iron knight set (steel
/// body, red cape, golden gauntlets), on the right one in the luchador set (pink top and boots, yellow trousers).</summary>
public sealed class SkinShowcaseWindowTests
{
    [Fact]
    public void Window_DrawsTwoFighters_InTwoDifferentSkinSets()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, "SkinShowcase", frames: 40);
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");

            // The knight stands on the left, the luchador on the right.
            int pinkRight = 0, yellowRight = 0, crimsonLeft = 0, steelLeft = 0, goldLeft = 0, pinkLeft = 0, crimsonRightSide = 0;
            int half = image.Width / 2;
            for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    bool left = x < half;
                    if (r > 180 && g < 90 && b > 110)
                    {
                        if (left) pinkLeft++; else pinkRight++;
                    }
                    if (r > 200 && g > 160 && b < 70)
                    {
                        if (left) goldLeft++; else yellowRight++;
                    }
                    if (r > 110 && r < 200 && g < 40 && b < 60)
                    {
                        if (left) crimsonLeft++; else crimsonRightSide++;
                    }
                    // Steel: a neutral to cool grey, above the floor line.
                    if (left && r > 120 && r < 215 && Math.Abs(r - g) < 10 && b >= g && b - g < 16 && y < image.Height * 3 / 5)
                    {
                        steelLeft++;
                    }
                }
            }
            Assert.True(pinkRight > 400 && pinkRight > pinkLeft * 4, $"{pinkRight} pink pixels on the right, {pinkLeft} on the left: the luchador set is missing.");
            Assert.True(yellowRight > 400, $"Only {yellowRight} yellow pixels on the right: the luchador's trousers are missing.");
            Assert.True(crimsonLeft > 150 && crimsonLeft > crimsonRightSide * 2, $"{crimsonLeft} crimson pixels on the left, {crimsonRightSide} on the right: the knight's cape is missing.");
            Assert.True(steelLeft > 400, $"Only {steelLeft} steel pixels on the left: the knight set is missing.");
            Assert.True(goldLeft > 30, $"Only {goldLeft} gold pixels on the left: the golden gauntlets are missing.");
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
