namespace EndToEnd.Tests.Window;

/// <summary>Runs the real game window under an X display and looks at what it drew.</summary>
public sealed class WindowScreenshotTests
{
    private const int Frames = 45;

    /// <summary>Makes the run's player one who has already accepted the GDPR window (its preference "cons"),
    /// so the boot runs through to the menu.</summary>
    internal static void SeedReturningPlayer(string folder)
    {
        string data = Path.Combine(folder, "data", "RagdollDuel");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.txt"), "i\tcons\t1\n");
    }

    /// <summary>Runs the game from its first scene for <paramref name="frames"/> frames as a returning player,
    /// after <paramref name="seed"/> (when given) has written into the save folder; asserts a clean exit with no
    /// error and answers the last frame.</summary>
    internal static PngImage ShootAsReturningPlayer(int frames, Action<string>? seed, params string[] extra)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            SeedReturningPlayer(folder);
            seed?.Invoke(Path.Combine(folder, "data", "RagdollDuel"));
            var (exitCode, output, image) = RunApp(folder, scene: null, frames: frames, extra);
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            return image;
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

    /// <summary>Runs the game for <paramref name="frames"/> frames (45 by default) on <paramref name="scene"/>,
    /// or on build index 0 as a player starts it when the scene is null. Every frame advances the game by the
    /// same fixed step, so a frame number is the same moment of the game on a fast machine and a busy one: the
    /// screens' animations, the rounds' timers and the adverts' delays all count in game time.</summary>
    internal static (int ExitCode, string Output, PngImage Image) RunApp(string folder, string? scene = "Demo", int frames = Frames, params string[] extra)
    {
        using var display = VirtualDisplay.Open();
        string shot = Path.Combine(folder, "frame.png");
        var args = new List<string>();
        if (scene is not null)
        {
            args.Add("--scene");
            args.Add(scene);
        }
        args.AddRange(["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--mute", "--fixed-step"]);
        args.AddRange(extra);
        var (exitCode, output) = GameProcess.RunToEnd(GameProcess.StartInfo(folder, display.Name, args), frames);
        Assert.True(File.Exists(shot), $"No screenshot was written (exit code {exitCode}). Output:\n{output}");
        return (exitCode, output, PngImage.Read(shot));
    }

    /// <summary>Runs <paramref name="scene"/> for <paramref name="frames"/> frames in a folder of its own
    /// (removed after), asserts a clean exit without an error line, and returns the last frame.</summary>
    internal static PngImage CleanShot(string? scene, int frames, params string[] extra) => CleanShot(scene, frames, false, extra);

    /// <summary>The same, for a player who has already accepted the consent window when
    /// <paramref name="returningPlayer"/>.</summary>
    internal static PngImage CleanShot(string? scene, int frames, bool returningPlayer, params string[] extra)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (returningPlayer)
            {
                SeedReturningPlayer(folder);
            }
            var (exitCode, output, image) = RunApp(folder, scene, frames, extra);
            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            return image;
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
    public void Window_DrawsTheDemoScene_WithLitPrimitivesFogAndText_AndQuitsCleanly()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (exitCode, output, image) = RunApp(folder);

            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            Assert.Equal((540, 1170), (image.Width, image.Height));

            // Not blank: many distinct colours (4 bits per channel).
            var colours = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    colours.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
                }
            }
            Assert.True(colours.Count > 60, $"Only {colours.Count} distinct colours: the frame looks blank.");

            // The lit blue sphere: plenty of blue pixels, shaded from bright to dark.
            var (blueCount, blueMin, blueMax) = Shading(image, 0, image.Height / 3, image.Width, image.Height * 2 / 3, (r, g, b) => b > r + 60 && b > g + 25);
            Assert.True(blueCount > 2000, $"Only {blueCount} pixels of the blue sphere are visible.");
            Assert.True(blueMax - blueMin > 60, $"The sphere is flat ({blueMin}..{blueMax}): no lighting.");

            // The red box on the left, also shaded (its faces differ).
            var (redCount, redMin, redMax) = Shading(image, 0, image.Height / 3, image.Width / 2, image.Height * 2 / 3, (r, g, b) => r > g + 60 && r > b + 60);
            Assert.True(redCount > 1000 && redMax - redMin > 30, $"The red box is missing or unlit ({redCount} pixels, {redMin}..{redMax}).");

            // Fog: the ground near the bottom is clearly green, far away near the horizon it fades to the fog colour.
            var near = image[image.Width / 2, image.Height - 20];
            Assert.True(near.G > near.R + 30 && near.G > near.B + 20, $"The near ground is {near}, not green.");
            var far = FarGround(image);
            Assert.True(far.G - far.B < (near.G - near.B) / 2, $"The far ground {far} is as green as the near ground {near}: no fog.");

            // The caption: white text pixels inside the dark panel at the top.
            int white = 0;
            for (int y = 60; y < 180; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var (r, g, b) = image[x, y];
                    if (r > 235 && g > 235 && b > 235) white++;
                }
            }
            Assert.True(white > 300, $"Only {white} white pixels in the caption area: no text.");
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

    private static (int Count, int MinLuma, int MaxLuma) Shading(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        int count = 0, min = 255, max = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (!match(r, g, b))
                {
                    continue;
                }
                count++;
                int luma = (r * 3 + g * 6 + b) / 10;
                min = Math.Min(min, luma);
                max = Math.Max(max, luma);
            }
        }
        return (count, min, max);
    }

    /// <summary>The ground just below the horizon: the lowest row of the sky band's bottom edge,
    /// found as the first row from the top, in the middle column, that is more green than blue.</summary>
    private static (byte R, byte G, byte B) FarGround(PngImage image)
    {
        int x = image.Width / 2 + 60;
        for (int y = image.Height / 4; y < image.Height; y++)
        {
            var p = image[x, y];
            if (p.G > p.B)
            {
                return image[x, Math.Min(image.Height - 1, y + 3)];
            }
        }
        return image[x, image.Height / 2];
    }
}
