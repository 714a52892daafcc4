namespace EndToEnd.Tests.Window;

/// <summary>
/// A knock-down on the ground and the menu after a lost round, each in the real window and each its own
/// picture. <c>--state KnockDown</c> knocks the enemy down in the first fight and leaves it lying;
/// <c>--state LostMenu</c> knocks the player out, declines the revive and comes back to the menu.
/// </summary>
public sealed class KnockDownWindowTests
{
    // Boot and menu take about 320 frames, the fight's knock-down comes 1.5 s into it and the body lies still
    // a second later; the lost round's revive countdown, the advert and the new level take a few seconds more.
    private const int KnockDownFrames = 800;
    private const int LostMenuFrames = 1500;

    [Fact]
    public void AKnockedDownEnemy_LiesOnTheGround_AndTheMenuAfterALostRound_ShowsBothFightersOnTheirMarks()
    {
        var knockDown = WindowScreenshotTests.ShootAsReturningPlayer(KnockDownFrames, null, "--state", "KnockDown");
        var lostMenu = WindowScreenshotTests.ShootAsReturningPlayer(LostMenuFrames, null, "--state", "LostMenu");

        // The fight goes on around the enemy lying there (that it lies on the ground is checked headless by the
        // knock-down trials): its health bar is shown below the window's top third, over the arena.
        var enemyBar = Bar(knockDown, IsRed);
        Assert.True(enemyBar is { } down && down.Top > knockDown.Height / 3, $"The enemy's bar is at {enemyBar}.");

        // Back in the menu (its green Fight button), the two fighters' bars stand over their marks: the
        // player's left, the enemy's right, both over the arena, not stacked at the window's edge.
        Assert.True(Count(lostMenu, lostMenu.Height * 55 / 100, lostMenu.Height * 80 / 100, IsButtonGreen) > 4_000, "The menu's Fight button is not shown after the lost round.");
        var playerBar = Bar(lostMenu, IsGreen);
        var menuEnemyBar = Bar(lostMenu, IsRed);
        Assert.True(playerBar is { } p && p.Right < lostMenu.Width / 2 && p.Left > 10 && p.Top < lostMenu.Height / 2, $"The player's bar is at {playerBar}.");
        Assert.True(menuEnemyBar is { } e && e.Left > lostMenu.Width / 2 && e.Top < lostMenu.Height / 2, $"The enemy's bar is at {menuEnemyBar}.");
        Assert.True(RoundScreensWindowTests.ChangedShare(knockDown, lostMenu) > 0.08, "The knock-down and the menu show the same picture.");
    }

    private static bool IsRed(byte r, byte g, byte b) => r > 200 && g < 90 && b < 90;

    private static bool IsGreen(byte r, byte g, byte b) => g > 180 && r < 140 && b < 140;

    private static bool IsButtonGreen(byte r, byte g, byte b) => g > 120 && g > r + 50 && g > b + 30;

    /// <summary>The first row (from the top) holding a run of at least 80 pixels of the colour: a health bar.</summary>
    private static (int Top, int Left, int Right)? Bar(PngImage image, Func<byte, byte, byte, bool> colour)
    {
        for (int y = 0; y < image.Height; y++)
        {
            int count = 0, left = int.MaxValue, right = -1;
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (colour(r, g, b))
                {
                    count++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
            if (count >= 80)
            {
                return (y, left, right);
            }
        }
        return null;
    }

    private static int Count(PngImage image, int fromY, int toY, Func<byte, byte, byte, bool> colour)
    {
        int count = 0;
        for (int y = fromY; y < toY && y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (colour(r, g, b))
                {
                    count++;
                }
            }
        }
        return count;
    }
}
