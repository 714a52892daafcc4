namespace EndToEnd.Tests.Window;

/// <summary>
/// Each panel of the meta showcase in the real window, played alone with <c>--state PANEL</c> to the moment
/// its module is in use: cards bought, the offline reward's popup, the fever firing, the wheel stopped, the
/// chest room with opened chests, the experience bar, the stats with the sword worn. Each draws its own picture.
/// </summary>
public sealed class MetaShowcaseWindowTests
{
    [Fact]
    public void EveryPanel_InUse_DrawsAPictureOfItsOwn()
    {
        var shots = new List<(string Name, PngImage Image)>();
        foreach (var (panel, frame) in new[] { ("Cards", 260), ("Away", 200), ("Fever", 250), ("Wheel", 280), ("Chests", 250), ("Level", 280), ("Stats", 280) })
        {
            shots.Add((panel, Shot(panel, frame)));
        }
        for (int i = 0; i < shots.Count; i++)
        {
            for (int j = i + 1; j < shots.Count; j++)
            {
                double changed = ChangedShare(shots[i].Image, shots[j].Image);
                Assert.True(changed > 0.03, $"The {shots[i].Name} and {shots[j].Name} panels differ in only {changed:P1} of the window.");
            }
        }
        // The fever panel fires: its big red title and timer bar are up.
        Assert.True(Count(shots[2].Image, (r, g, b) => r > 200 && g < 120 && b < 110) > 3_000, "The fever is not shown firing.");
        // The away panel shows the reward popup's gold amount.
        Assert.True(Count(shots[1].Image, (r, g, b) => r > 220 && g > 170 && g < 225 && b < 110) > 2_000, "The offline reward's amount is not shown.");
    }

    private static PngImage Shot(string panel, int frames)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, "MetaShowcase", frames, "--state", panel);
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            Assert.DoesNotContain("[Error]", output);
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

    private static int Count(PngImage image, Func<byte, byte, byte, bool> test)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (test(r, g, b))
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static double ChangedShare(PngImage a, PngImage b)
    {
        int changed = 0, total = 0;
        for (int y = 0; y < a.Height; y += 2)
        {
            for (int x = 0; x < a.Width; x += 2)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60)
                {
                    changed++;
                }
                total++;
            }
        }
        return changed / (double)total;
    }
}
