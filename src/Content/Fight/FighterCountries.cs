/*
 * Registers two country-settings assets, one for ordinary fighters and one for bosses, each
 * pairing a nickname text with a set of flag sprites. Each factory fills in the text, has the
 * settings parse it, then attaches freshly painted flags. A flag starts in a pattern helper, which
 * wraps its colours in a function from pixel to colour; Paint runs that function over the whole
 * picture and turns the result into a named sprite. Pixel row 0 is the bottom of the picture.
 */
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>The names and flags enemies wear: a list of player-style nicknames and painted flags.</summary>
internal static class FighterCountries
{
    public const string SettingsPath = "Configs/Fighters/CharacterCountrySettings";

    /// <summary>
    /// The stripe helpers scale with these sizes, but the cross, disc and Swiss patterns use fixed
    /// pixel measures, so a new size means retuning those too.
    /// </summary>
    private const int FlagWidth = 48;
    private const int FlagHeight = 32;

    /// <summary>One nickname per line; every line ends with a line feed, as the names reader expects.</summary>
    public const string NamesText =
        "IronJaw\nNightOwl_77\nKnuckles\nSlapMaster\nWobbleKing\nRagTag\nBruiserBee\nLuckyLefty\nCaptainPunch\n" +
        "NoodleArms\nTornado_Tim\nMisterBonk\nSilentStorm\nJellyLegs\nBigBoss99\nQuickJab\nSpicyMeatball\n" +
        "HammerHands\nPixelPuncher\nSirTumbles\nMadMilo\nBoomBoxer\nLazyPanda\nTheWall\nFluffyFury\nSockItToMe\n" +
        "GingerNinja\nWaffleIron\nDizzyDan\nPunchline\nGrumpyGoose\nElbowGrease\nSneakyPete\nBananaSplit\n";

    /// <summary>The bosses' names, as the fighters' own nicknames are: one per line, each ending with a line feed.</summary>
    public const string BossNamesText = "TheCrusher\nGoliath\nIronTitan\nMegaton\nTheMountain\nBoneBreaker\nKingKnockout\nStoneFist\n";

    public static void Register()
    {
        Assets.Register(SettingsPath, static () => CreateSettings());
        Assets.Register(FighterTemplate.BossCountrySettingsPath, static () =>
        {
            var settings = new CharacterCountrySettings { Name = "BossCountrySettings", _txtNames = BossNamesText };
            settings.ReadTxt();
            settings._availableCountries = CreateFlags();
            return settings;
        });
    }

    public static CharacterCountrySettings CreateSettings()
    {
        var settings = new CharacterCountrySettings { Name = "CharacterCountrySettings", _txtNames = NamesText };
        // ReadTxt takes no argument and works from the settings' own state, so the text has to be
        // set before this call.
        settings.ReadTxt();
        settings._availableCountries = CreateFlags();
        return settings;
    }

    /// <summary>
    /// Paints 22 new textures on each call and caches none, so the ordinary and boss settings hold
    /// separate sprites.
    /// </summary>
    public static Sprite[] CreateFlags()
    {
        var blue = new Color(0f, 0.22f, 0.6f);
        var white = Color.White;
        var red = new Color(0.83f, 0.1f, 0.16f);
        var green = new Color(0f, 0.55f, 0.3f);
        var yellow = new Color(1f, 0.82f, 0f);
        var black = new Color(0.08f, 0.08f, 0.08f);
        var orange = new Color(1f, 0.53f, 0.2f);
        var sky = new Color(0f, 0.36f, 0.75f);
        return new[]
        {
            Vertical("France", blue, white, red),
            Vertical("Italy", green, white, red),
            Vertical("Ireland", green, white, orange),
            Vertical("Belgium", black, yellow, red),
            Vertical("Romania", blue, yellow, red),
            Horizontal("Germany", black, red, yellow),
            Horizontal("Netherlands", red, white, blue),
            Horizontal("Hungary", red, white, green),
            Horizontal("Bulgaria", white, green, red),
            Horizontal("Lithuania", yellow, green, red),
            Horizontal("Estonia", sky, black, white),
            Horizontal("Austria", red, white, red),
            Horizontal("Ukraine", sky, yellow),
            Horizontal("Poland", white, red),
            Horizontal("Indonesia", red, white),
            Cross("Sweden", sky, yellow, null),
            Cross("Denmark", red, white, null),
            Cross("Norway", red, white, blue),
            Cross("Finland", white, blue, null),
            Disc("Japan", white, red, 0.5f),
            Disc("Bangladesh", green, red, 0.45f),
            Swiss("Switzerland", red, white),
        };
    }

    /// <summary>
    /// Integer division picks the band: with three bands on 48 columns, x = 15 gives 45 / 48 = 0
    /// and x = 16 gives 1, so each is 16 wide.
    /// </summary>
    private static Sprite Vertical(string name, params Color[] bands) =>
        Paint(name, (x, y) => bands[Math.Min(bands.Length - 1, x * bands.Length / FlagWidth)]);

    /// <summary>
    /// Three bands do not divide 32 rows evenly: they come out 11, 11 and 10 rows high from the
    /// top, while two bands get 16 each.
    /// </summary>
    private static Sprite Horizontal(string name, params Color[] bands) =>
        // Bands are listed top first; picture rows run upward.
        Paint(name, (x, y) => bands[Math.Min(bands.Length - 1, (FlagHeight - 1 - y) * bands.Length / FlagHeight)]);

    private static Sprite Cross(string name, Color field, Color cross, Color? inner)
    {
        // The Nordic cross: its upright sits towards the hoist.
        const int Upright = 17;
        const int HalfWidth = 4;
        return Paint(name, (x, y) =>
        {
            int dx = Math.Abs(x - Upright);
            int dy = Math.Abs(y - FlagHeight / 2);
            // Tested before the wider cross, which would otherwise cover it: the inner bars are 5
            // pixels wide (distance up to 2) inside bars of 9 (distance up to 4). A null inner
            // colour skips this step.
            if (inner is { } middle && (dx <= HalfWidth / 2 || dy <= HalfWidth / 2))
            {
                return middle;
            }
            return dx <= HalfWidth || dy <= HalfWidth ? cross : field;
        });
    }

    /// <summary>
    /// The centre is a fraction of the width, so 0.45 puts it at 21.6 pixels; the height is always
    /// the middle. Adding 0.5 measures from pixel centres, and the radius is 9.5 pixels.
    /// </summary>
    private static Sprite Disc(string name, Color field, Color disc, float centre) =>
        Paint(name, (x, y) =>
        {
            float dx = x + 0.5f - FlagWidth * centre;
            float dy = y + 0.5f - FlagHeight * 0.5f;
            return dx * dx + dy * dy <= 9.5f * 9.5f ? disc : field;
        });

    private static Sprite Swiss(string name, Color field, Color cross) =>
        Paint(name, (x, y) =>
        {
            // Doubled coordinates keep the distance from the middle in whole numbers: columns 23
            // and 24 both give 1. The values are odd, so a limit of 6 admits 1, 3 and 5, an arm 6
            // pixels wide, and 20 makes it 20 long.
            int dx = Math.Abs(x * 2 + 1 - FlagWidth);
            int dy = Math.Abs(y * 2 + 1 - FlagHeight);
            bool arm = (dx <= 6 && dy <= 20) || (dx <= 20 && dy <= 6);
            return arm ? cross : field;
        });

    private static Sprite Paint(string name, Func<int, int, Color> colorAt)
    {
        var texture = new Texture2D(FlagWidth, FlagHeight, "Flag" + name);
        for (int y = 0; y < FlagHeight; y++)
        {
            for (int x = 0; x < FlagWidth; x++)
            {
                texture.SetPixel(x, y, colorAt(x, y).ToColor32());
            }
        }
        // Called once after the loops, so that it covers all the pixels set above.
        texture.Apply();
        var sprite = Sprite.FromTexture(texture);
        sprite.Name = name;
        return sprite;
    }
}
