using System.Globalization;
using System.Text.RegularExpressions;
using Content.Fight;

namespace EndToEnd.Tests.Window;

/// <summary>The ragdoll bench in the real window, driven by scripted arrow presses.</summary>
public sealed class RagdollBenchWindowTests
{
    [Fact]
    public void Window_ArrowPresses_WalkTheFighter_AQuickSecondPressShovesItOver_AndItsHeadRisesAgain()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A push at frame 20, then two quick presses at frames 90 and 96 (a shove); the fall lasts two
            // seconds of game time and the head is reported one and a half seconds after it gets up.
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, "RagdollBench", 480,
                "--press", "20:Down", "--press", "90:Up", "--press", "96:Up");
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");

            float rest = FighterBodyPlan.RestHeadHeight;
            Assert.True(Height(output, "knocked down, head at") > 0.8f * rest, $"the fighter was not standing when shoved. Output:\n{output}");
            Assert.True(Height(output, "getting up, the head fell to") < 0.5f * rest, $"the head did not fall below half height. Output:\n{output}");
            Assert.True(Height(output, "head back at") > 0.8f * rest, $"the head did not rise again. Output:\n{output}");

            // The fighter is on screen: shirt blue and trouser navy among the floor's green.
            int shirt = 0;
            for (int y = 0; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    if (b > 120 && r < 90 && g > 50 && g < 150) shirt++;
                }
            }
            Assert.True(shirt > 500, $"Only {shirt} shirt pixels: the fighter is not in view.");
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

    private static float Height(string output, string what)
    {
        var match = Regex.Match(output, "Bench: " + Regex.Escape(what) + @" (\d+\.\d+) m");
        Assert.True(match.Success, $"No line 'Bench: {what}' in the output:\n{output}");
        return float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
