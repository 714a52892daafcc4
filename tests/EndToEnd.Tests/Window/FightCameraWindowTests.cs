namespace EndToEnd.Tests.Window;

/// <summary>The first level's camera in the real window: the menu and the fight presets frame the two spawn
/// marks (the player's blue, the enemy's crimson).</summary>
public sealed class FightCameraWindowTests
{
    private readonly record struct Mark(int Count, double X, double Y);

    private static (Mark Player, Mark Enemy) FindMarks(PngImage image)
    {
        long px = 0, py = 0, pn = 0, ex = 0, ey = 0, en = 0;
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                if (b > 140 && b > r + 90 && b > g + 40)
                {
                    px += x;
                    py += y;
                    pn++;
                }
                else if (r > 180 && g < 90 && b > g + 20)
                {
                    ex += x;
                    ey += y;
                    en++;
                }
            }
        }
        return (new Mark((int)pn, pn == 0 ? 0 : px / (double)pn, pn == 0 ? 0 : py / (double)pn),
                new Mark((int)en, en == 0 ? 0 : ex / (double)en, en == 0 ? 0 : ey / (double)en));
    }

    private static (Mark Player, Mark Enemy, int Width, int Height) Shoot(int frames, params string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        WindowScreenshotTests.SeedReturningPlayer(folder);
        try
        {
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, scene: null, frames: frames, args);
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            Assert.DoesNotContain("no camera preset named", output);
            var (player, enemy) = FindMarks(image);
            return (player, enemy, image.Width, image.Height);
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
    public void Menu_ShowsBothSpawnMarksSideBySide()
    {
        var (player, enemy, _, height) = Shoot(300);

        Assert.True(player.Count > 300, $"Only {player.Count} pixels of the player's mark.");
        Assert.True(enemy.Count > 300, $"Only {enemy.Count} pixels of the enemy's mark.");
        Assert.True(player.X < enemy.X, $"The player's mark ({player.X:0}) should stand left of the enemy's ({enemy.X:0}).");
        Assert.True(Math.Abs(player.Y - enemy.Y) < height * 0.08, $"The marks stand at {player.Y:0} and {enemy.Y:0}: not side by side.");
    }

    [Fact]
    public void Fight_LooksFromBehindThePlayerAtTheEnemy()
    {
        var (player, enemy, _, height) = Shoot(400, "--state", "Game");

        // The fighters stand on their marks and move about in the match, so the near player hides most of its
        // own mark: the enemy's mark shows in the distance, and whatever blue shows (the player's mark and
        // clothes, close to the camera) is lower on the screen.
        Assert.True(enemy.Count > 60, $"Only {enemy.Count} pixels of the enemy's mark.");
        Assert.True(enemy.Y < height * 0.8, $"The enemy's mark ({enemy.Y:0}) should stand up the screen, in the distance.");
        if (player.Count > 60)
        {
            Assert.True(player.Y > enemy.Y, $"The player's mark ({player.Y:0}) should be below the enemy's ({enemy.Y:0}).");
        }
    }
}
