namespace EndToEnd.Tests.Window;

/// <summary>The fighter showcase drawn in the real window: two fighters side by side with faces, health bars
/// and name labels.</summary>
public sealed class FighterShowcaseWindowTests
{
    [Fact]
    public void Window_DrawsTwoFighters_WithFacesHealthBarsAndNamePlates()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, "FighterShowcase", frames: 60);
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");

            int blueShirt = 0, redShirt = 0, greenBar = 0, redBar = 0, faceInk = 0, plate = 0, nameText = 0;
            int playerSide = 0, enemySide = 0;
            for (int y = 0; y < image.Height; y += 2)
            {
                bool top = y < image.Height / 3;
                bool heads = y >= image.Height / 3 && y < image.Height / 2;
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    if (b > 180 && r < 90 && g > 80 && g < 150)
                    {
                        blueShirt++;
                        if (x < image.Width / 2) playerSide++;
                    }
                    if (r > 180 && g < 80 && b < 80)
                    {
                        redShirt++;
                        if (x >= image.Width / 2) enemySide++;
                    }
                    if (top && g > 180 && r < 120 && b < 120) greenBar++;
                    if (top && r > 180 && g < 90 && b < 90) redBar++;
                    if (top && r < 100 && g < 100 && b < 120 && b > r) plate++;
                    if (top && r > 235 && g > 235 && b > 235) nameText++;
                    if (heads && r < 70 && g < 60 && b < 60) faceInk++;
                }
            }
            // The player in blue on the left, the enemy in red on the right.
            Assert.True(blueShirt > 2_000 && playerSide > blueShirt / 2, $"{blueShirt} blue pixels, {playerSide} on the left: the player's fighter is missing.");
            Assert.True(redShirt > 2_000 && enemySide > redShirt / 2, $"{redShirt} red pixels, {enemySide} on the right: the enemy's fighter is missing.");
            // Over each head a name plate with white text and a health bar: green for the player, red for the enemy.
            Assert.True(greenBar > 150, $"Only {greenBar} green bar pixels: the player's health bar is missing.");
            Assert.True(redBar > 100, $"Only {redBar} red bar pixels: the enemy's health bar is missing.");
            Assert.True(plate > 1_000, $"Only {plate} plate pixels: the name plates are missing.");
            Assert.True(nameText > 60, $"Only {nameText} white pixels: the names are not written.");
            // Eyes, brows and mouths in dark ink on the heads.
            Assert.True(faceInk > 100, $"Only {faceInk} dark pixels on the heads: the faces are missing.");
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
