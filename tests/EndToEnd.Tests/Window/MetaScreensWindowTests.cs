using System.Text;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The meta game's screens in the real window, each its own picture: the menu with the ad banner shown, the
/// passive income's popup and the finished skin's popup (both reached from a seeded save, as a returning
/// player would find them), and the menu's level HUD.
/// </summary>
public sealed class MetaScreensWindowTests
{
    // The shipped network shows its banner half a minute after the advert service starts, and 1.5 s of loading
    // later: between frames 1,990 and 2,050 of the window's fixed steps.
    private const int BannerFrames = 2200;
    private const int IdlePopupFrames = 420;
    private const int SkinPopupFrames = 1150;
    private const int HudFrames = 400;
    // The simulated network's banner strip, in window pixels.
    private const int BannerHeight = 120;

    [Fact]
    public void MenuWithTheBanner_KeepsTheShopButtonsWhollyAboveTheStrip()
    {
        var shot = Shot(BannerFrames, _ => { });
        int bannerTop = shot.Height - BannerHeight;
        int lowestViolet = -1, violet = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot[x, y];
                if (IsShopViolet(r, g, b))
                {
                    violet++;
                    lowestViolet = y;
                }
            }
        }
        Assert.True(violet > 10_000, $"Only {violet} pixels of the shop buttons' violet.");
        Assert.True(lowestViolet < bannerTop, $"The shop buttons reach row {lowestViolet}, under the banner's top row {bannerTop}.");
        // The strip itself is drawn: dark across the whole width just above the window's bottom edge.
        int dark = 0;
        for (int x = 0; x < shot.Width; x++)
        {
            var (r, g, b) = shot[x, shot.Height - 4];
            dark += r + g + b < 150 ? 1 : 0;
        }
        Assert.True(dark > shot.Width * 9 / 10, $"Only {dark} of {shot.Width} pixels of the banner's bottom row are dark.");
    }

    [Fact]
    public void IdlePopup_OffersTheIncomeEarnedAway_WithItsTwoCollectButtons()
    {
        var away = DateTime.UtcNow.AddHours(-6).ToString("yyyy-MM-ddTHH:mm:ss+00:00", System.Globalization.CultureInfo.InvariantCulture);
        var shot = Shot(IdlePopupFrames, data => WriteRecord(data, "Ostrivan.Idle.IdleControllerPlayerData",
            "{\"LastReceivePassiveIncomeTime\":\"" + away + "\",\"Levels\":{\"Moneys\":3,\"Force\":0,\"Speed\":0},\"SaveVersionIndex\":0}"));
        // The income in gold and the x3 button in sky blue, in the middle (the plain collect fades in later).
        Assert.True(Count(shot, IsGold, middleOnly: true) > 4_000, "No golden income in the middle of the window.");
        Assert.True(Count(shot, IsSky, middleOnly: true) > 8_000, "No blue collect x3 button.");
    }

    [Fact]
    public void SkinPopup_ShowsTheFinishedSkinOnAFighterInItsWindow_WithGetAndSkip()
    {
        var shot = Shot(SkinPopupFrames, data => WriteRecord(data, "Ostrivan.Economy.SetsSkinSaveData",
            "{\"PurchasedSkinsData\":{\"sets_classic\":[{\"Index\":0,\"IsNewSkin\":{\"Value\":false}}]},\"ProgressSkins\":{\"sets_ninja\":[{\"Type\":6,\"Value\":80}]}," +
            "\"UsedSkin\":\"sets_classic\",\"UsedSkinIndex\":0,\"LastProgressRewardId\":\"sets_ninja\",\"PurchasedSkins\":[],\"IsNewSkins\":{},\"SaveVersionIndex\":0}"),
            "--state", "Win");
        // The window's golden frame, the stage's blue-grey backdrop inside it and the fighter's black outfit on it.
        Assert.True(Count(shot, IsGold, middleOnly: true) > 5_000, "No golden frame around the popup's window.");
        Assert.True(Count(shot, IsStage, middleOnly: true) > 20_000, "No stage behind the window.");
        Assert.True(Count(shot, IsOutfitBlack, middleOnly: true) > 3_000, "No fighter in the ninja's black on the stage.");
        Assert.True(Count(shot, IsGreen, middleOnly: false) > 5_000, "No green get button.");
    }

    [Fact]
    public void MenuHud_ShowsTheLocationPicturesAtTheBarsEnds_AndTheTrainingTag()
    {
        var shot = Shot(HudFrames, _ => { });
        // The HUD's band under the level number: the pictures' golden frames and the training tag's teal.
        int from = shot.Height * 27 / 100, to = shot.Height * 37 / 100;
        int gold = 0, teal = 0, goldLeft = 0, goldRight = 0;
        for (int y = from; y < to; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot[x, y];
                if (IsGold(r, g, b))
                {
                    gold++;
                    goldLeft += x < shot.Width / 2 ? 1 : 0;
                    goldRight += x >= shot.Width / 2 ? 1 : 0;
                }
                teal += IsTeal(r, g, b) ? 1 : 0;
            }
        }
        Assert.True(goldLeft > 150 && goldRight > 150, $"The location pictures' frames are missing ({goldLeft} golden pixels left, {goldRight} right).");
        Assert.True(teal > 1_500, $"Only {teal} pixels of the training tag's teal.");
    }

    private static PngImage Shot(int frames, Action<string> seed, params string[] extra) =>
        WindowScreenshotTests.ShootAsReturningPlayer(frames, seed, extra);

    // A save record as the game writes it: the UTF-8 length as a 7-bit variable-length integer, then the JSON.
    private static void WriteRecord(string folder, string className, string json)
    {
        var text = Encoding.UTF8.GetBytes(json);
        using var file = File.Create(Path.Combine(folder, className + ".ovransave"));
        using var writer = new BinaryWriter(file);
        writer.Write7BitEncodedInt(text.Length);
        writer.Write(text);
    }

    private static bool IsShopViolet(byte r, byte g, byte b) => b > 150 && b < 215 && r > 90 && r < 140 && g > 70 && g < 118;

    private static bool IsGold(byte r, byte g, byte b) => r > 220 && g > 160 && g < 215 && b < 90;

    private static bool IsSky(byte r, byte g, byte b) => b > 215 && r < 100 && g > 110 && g < 160;

    private static bool IsGreen(byte r, byte g, byte b) => g > 140 && r < 90 && b < 120 && g > r + 60;

    private static bool IsTeal(byte r, byte g, byte b) => r < 60 && g > 120 && g < 165 && b > 110 && b < 155;

    private static bool IsStage(byte r, byte g, byte b) => Math.Abs(r - 41) < 12 && Math.Abs(g - 48) < 12 && Math.Abs(b - 71) < 14;

    private static bool IsOutfitBlack(byte r, byte g, byte b) => r < 30 && g < 30 && b < 35;

    private static int Count(PngImage image, Func<byte, byte, byte, bool> match, bool middleOnly)
    {
        int from = middleOnly ? image.Height / 4 : 0, to = middleOnly ? image.Height * 3 / 4 : image.Height;
        int count = 0;
        for (int y = from; y < to; y++)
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
