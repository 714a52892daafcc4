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
                double changed = shots[i].Image.ChangedShare(shots[j].Image);
                Assert.True(changed > 0.03, $"The {shots[i].Name} and {shots[j].Name} panels differ in only {changed:P1} of the window.");
            }
        }
        // The fever panel fires: its big red title and timer bar are up.
        Assert.True(shots[2].Image.Count((r, g, b) => r > 200 && g < 120 && b < 110) > 3_000, "The fever is not shown firing.");
        // The away panel shows the reward popup's gold amount.
        Assert.True(shots[1].Image.Count((r, g, b) => r > 220 && g > 170 && g < 225 && b < 110) > 2_000, "The offline reward's amount is not shown.");
    }

    private static PngImage Shot(string panel, int frames) => WindowScreenshotTests.CleanShot("MetaShowcase", frames, "--state", panel);


}
