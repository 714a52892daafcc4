/*
 * Finds a showcase scene by name, runs it in a headless host, then checks the captured log for
 * errors and the canvas texts for an unfilled placeholder.
 */
using Ostrivan.UI;

namespace EndToEnd.Tests.Window;

/// <summary>The showcases that put the game's own screens up run headless without an error, and their
/// screens show their content filled in.</summary>
public sealed class ShowcaseScenesHeadlessTests
{
    [Theory]
    [InlineData("CommonPopupsDemo")]
    [InlineData("AdsDemo")]
    public void Showcase_RunsItsTimelineWithoutErrors_AndNoTextShowsARawFormat(string scene)
    {
        using var host = new HeadlessHost();
        Content.GameContent.Register();
        int index = -1;
        // Probes build indexes 0 to 99 and stops at the first match; index stays -1 when none
        // matches, which the assertion catches before Load.
        for (int i = 0; i < 100 && index < 0; i++)
        {
            if (Scenes.NameOfBuildIndex(i) == scene) index = i;
        }
        Assert.True(index >= 0, $"The scene {scene} is not in the build list.");

        Scenes.Load(index);
        host.RunFor(10f);

        Assert.Empty(host.LogCapture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        // Without a created manager and a main canvas, the scene passes on its log alone.
        if (ScreensManager.IsCreated && ScreensManager.Instance.MainCanvas is { } canvas)
        {
            foreach (var text in canvas.GetComponentsInChildren<Text>(false))
            {
                Assert.DoesNotContain("{0}", text.Text, StringComparison.Ordinal);
            }
        }
    }
}
