namespace EndToEnd.Tests.Window;

/// <summary>
/// A new player in the real window wins the first fight, goes on to the menu, opens the skins shop with the
/// mouse and buys the karate gi with the coins won; the shop's stage shows the fighter in it at once. The
/// next launches (the same saves) open the hair and finishers shops with the mouse, show the fighter in the
/// gi on the menu before the next fight, and enter that fight. Each picture is its own.
/// </summary>
public sealed class ShopWindowTests
{
    // The win screen is up by frame 900 (see the round's window test); its Next button's centre is at
    // (270, 858). The interstitial and the next level are done, and the won coins saved, by frame 1350.
    private const string Next = "900:270,858";
    private const int WinFrames = 1350;

    // A launch is at the menu by frame 300, well before its banner comes (30 s in), so the menu's shop buttons
    // sit along the bottom at y 1068: skins at x 97, hair and hats at 270, finishers at 443. The shop is open
    // and its stage settled 80 frames later. In the skins shop the karate gi's price is the third cell of the
    // first row, at (330, 845).
    private const string OpenSkins = "300:97,1068";
    private const string BuyGi = "360:330,845";
    private const int ShopFrames = 380;
    private const int BoughtFrames = 430;
    private const int MenuFrames = 300;
    private const int FightFrames = 420;

    [Fact]
    public void ANewPlayer_WinsBuysAndWearsASkin_InTheShopAndInTheNextFight_AndEachShopDrawsItsOwnPicture()
    {
        string fresh = NewFolder();
        string player = NewFolder();
        try
        {
            // Another new player's skins shop and menu, in the classic blue shirt, to compare with.
            var classicShop = Run(fresh, ShopFrames, "--click", OpenSkins);
            var classicMenu = Run(NewFolderIn(fresh), MenuFrames);

            Run(player, WinFrames, "--state", "Win", "--click", Next);
            var bought = Run(player, BoughtFrames, "--click", OpenSkins, "--click", BuyGi);
            var hairs = Run(player, ShopFrames, "--click", "300:270,1068");
            var finishers = Run(player, ShopFrames, "--click", "300:443,1068");
            var menu = Run(player, MenuFrames);
            var fight = Run(player, FightFrames, "--state", "Game");

            // The stage above the skins shop's panel shows the fighter's torso in the gi, not the blue shirt.
            var (classicR, _, classicB) = Mean(classicShop, 220, 160, 320, 260);
            var (giR, _, giB) = Mean(bought, 220, 160, 320, 260);
            Assert.True(classicB > classicR + 20, $"The classic fighter's torso on the stage is not blue ({classicR:F0}, {classicB:F0}).");
            Assert.True(giR > giB + 20, $"The fighter's torso on the stage is not in the gi after the purchase ({giR:F0}, {giB:F0}).");
            // The bought cell reads "Worn" with its gold check.
            int worn = Count(bought, 278, 825, 386, 858, IsGold);
            Assert.True(worn > 150, $"Only {worn} gold pixels on the bought cell's \"Worn\" mark.");

            // The hair shop's close view and the finishers stage show the gi too.
            int hairsBlue = Count(hairs, 0, 60, 540, 560, IsShirtBlue);
            int finishersBlue = Count(finishers, 0, 60, 270, 560, IsShirtBlue);
            Assert.True(hairsBlue < 500, $"{hairsBlue} blue shirt pixels in the hair shop's close view of the fighter in the gi.");
            Assert.True(finishersBlue < 300, $"{finishersBlue} blue shirt pixels on the finishers stage's fighter in the gi.");

            // The next fight's fighter, standing on the left of the menu's arena before the fight (the fight itself
            // moves too much to measure), wears the gi: no blue left on its torso.
            int before = Count(classicMenu, 60, 480, 150, 620, IsBlueish);
            int after = Count(menu, 60, 480, 150, 620, IsBlueish);
            Assert.True(before > 600, $"Only {before} blue pixels of the classic shirt on the menu's fighter.");
            Assert.True(after < before / 10, $"{after} blue pixels on the menu's fighter in the gi, {before} with the classic shirt.");

            var shots = new (string Name, PngImage Image)[] { ("skins", bought), ("hairs", hairs), ("finishers", finishers), ("menu", menu), ("fight", fight) };
            for (int i = 0; i < shots.Length; i++)
            {
                for (int j = i + 1; j < shots.Length; j++)
                {
                    double changed = RoundScreensWindowTests.ChangedShare(shots[i].Image, shots[j].Image);
                    Assert.True(changed > 0.08, $"The {shots[i].Name} and {shots[j].Name} pictures differ in only {changed:P1} of the window.");
                }
            }
        }
        finally
        {
            Delete(fresh);
            Delete(player);
        }
    }

    private static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        WindowScreenshotTests.SeedReturningPlayer(folder);
        return folder;
    }

    private static string NewFolderIn(string parent)
    {
        string folder = Path.Combine(parent, "second");
        Directory.CreateDirectory(folder);
        WindowScreenshotTests.SeedReturningPlayer(folder);
        return folder;
    }

    private static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static (double R, double G, double B) Mean(PngImage image, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (pr, pg, pb) = image[x, y];
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    private static PngImage Run(string folder, int frames, params string[] extra)
    {
        var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, scene: null, frames: frames, extra);
        Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
        Assert.DoesNotContain("[Error]", output);
        return image;
    }

    // The classic shirt is a clear blue; the gi is off-white, warmed by the arenas' suns.
    private static bool IsShirtBlue(byte r, byte g, byte b) => b > 120 && b > r + 60;

    private static bool IsBlueish(byte r, byte g, byte b) => b > r + 25;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 160 && b < 110;

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = y0; y < Math.Min(y1, image.Height); y++)
        {
            for (int x = x0; x < Math.Min(x1, image.Width); x++)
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
