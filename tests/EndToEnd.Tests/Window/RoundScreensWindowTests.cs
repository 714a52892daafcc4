namespace EndToEnd.Tests.Window;

/// <summary>
/// The screens of one round in the real window: the menu, the fight, the win screen and the lose screen.
/// The fight is entered with <c>--state Game</c>; <c>--state Win</c> and <c>Lose</c> play the first round to
/// its finish through the match's own flow (the enemy knocked out for the win; the player knocked out, revived
/// and knocked out again for the loss). Each screen must draw a picture of its own.
/// </summary>
public sealed class RoundScreensWindowTests
{
    // Boot and menu take about 320 frames; a knock-out comes 2.5 s into the fight and the finish screens are up
    // a few seconds after it (the slow-motion ending, the revive in between for the loss).
    private const int MenuFrames = 360;
    private const int FightFrames = 420;
    private const int WinFrames = 900;
    private const int LoseFrames = 1200;

    [Fact]
    public void MenuFightWinAndLose_EachDrawTheirOwnScreen()
    {
        var menu = Shot(MenuFrames);
        var fight = Shot(FightFrames, "--state", "Game");
        var win = Shot(WinFrames, "--state", "Win");
        var lose = Shot(LoseFrames, "--state", "Lose");

        var shots = new (string Name, PngImage Image)[] { ("menu", menu), ("fight", fight), ("win", win), ("lose", lose) };
        for (int i = 0; i < shots.Length; i++)
        {
            for (int j = i + 1; j < shots.Length; j++)
            {
                double changed = ChangedShare(shots[i].Image, shots[j].Image);
                Assert.True(changed > 0.08, $"The {shots[i].Name} and {shots[j].Name} screens differ in only {changed:P1} of the window.");
            }
        }

        // The finish screens dim the arena under their cover: the middle of the window is darker than in the fight.
        double fightLight = Brightness(fight), winLight = Brightness(win), loseLight = Brightness(lose);
        Assert.True(winLight < fightLight, $"The win screen ({winLight:F0}) is not dimmer than the fight ({fightLight:F0}).");
        Assert.True(loseLight < fightLight, $"The lose screen ({loseLight:F0}) is not dimmer than the fight ({fightLight:F0}).");
        // The win screen's title and Next button are green; the lose screen's are orange-red.
        Assert.True(Count(win, IsGreen) > 4_000, $"Only {Count(win, IsGreen)} green pixels on the win screen.");
        Assert.True(Count(lose, IsOrangeRed) > 4_000, $"Only {Count(lose, IsOrangeRed)} orange-red pixels on the lose screen.");
        Assert.True(Count(win, IsOrangeRed) < Count(lose, IsOrangeRed) / 2, "The win screen is as orange-red as the lose screen.");
    }

    internal static PngImage Shot(int frames, params string[] extra) => WindowScreenshotTests.ShootAsReturningPlayer(frames, null, extra);

    /// <summary>Share of the window (sampled every second pixel) whose colour differs clearly between two pictures.</summary>
    internal static double ChangedShare(PngImage a, PngImage b)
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

    // Mean brightness of the middle third of the window, where the finish screens' cover lies over the arena.
    private static double Brightness(PngImage image)
    {
        double sum = 0;
        int count = 0;
        for (int y = image.Height / 3; y < image.Height * 2 / 3; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                sum += (r + g + b) / 3.0;
                count++;
            }
        }
        return sum / count;
    }

    private static bool IsGreen(byte r, byte g, byte b) => g > 140 && r < 110 && b < 130 && g > r + 60;

    private static bool IsOrangeRed(byte r, byte g, byte b) => r > 200 && g > 60 && g < 130 && b < 100;

    internal static int Count(PngImage image, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (match(r, g, b))
                {
                    count++;
                }
            }
        }
        return count;
    }
}
