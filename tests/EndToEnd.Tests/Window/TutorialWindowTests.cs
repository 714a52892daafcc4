using System.Globalization;
using EndToEnd.Tests.Round;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The tutorials in the real window: each mask caught on screen over its target, then followed by presses
/// through the hole (scripted clicks of the window), which reach the target and complete the tutorial. The
/// menu's tutorials start from a save folder left by a headless first session at the point where they come up.
/// </summary>
public sealed class TutorialWindowTests
{
    // The fight (entered with --state Game) is under way by this frame, its transition lifted.
    private const int FightShownFrame = 420;

    // Window pixels of the 540 x 1170 window: the middle of the arena, inside the drag area.
    private const int ArenaX = 270, ArenaY = 800;

    [Fact]
    public void FirstFight_ShowsTheMaskOverTheArena_AndPushingThroughItsHoleCompletesIt()
    {
        using var folder = new WindowFolder();
        WindowScreenshotTests.SeedReturningPlayer(folder.Path);
        var shown = Run(folder.Path, FightShownFrame, "--state", "Game");
        // Presses every other frame through the hole add up to more than the push the tutorial asks for.
        var clicks = new List<string> { "--state", "Game" };
        for (int at = FightShownFrame; at < FightShownFrame + 400; at += 2)
        {
            clicks.Add("--click");
            clicks.Add(Click(at, ArenaX, ArenaY));
        }
        using var again = new WindowFolder();
        WindowScreenshotTests.SeedReturningPlayer(again.Path);
        Run(again.Path, FightShownFrame + 460, clicks.ToArray());

        var frame = FrameBox(shown);
        Assert.True(frame.Count > 1500, $"Only {frame.Count} pixels of the mask's yellow frame in the fight.");
        // The frame runs round the arena: from near the window's left edge to its right, its top above the middle.
        Assert.True(frame.MinX < 40 && frame.MaxX > shown.Width - 40 && frame.MinY < shown.Height / 2, $"The frame spans {frame}.");
        // The veil darkens what lies outside the hole (the title band above it) against the arena inside.
        Assert.True(Luma(shown, 0, frame.MinY - 20) + 20 < Luma(shown, frame.MinY + 20, frame.MaxY - 20),
            $"Veiled top {Luma(shown, 0, frame.MinY - 20):F0}, arena {Luma(shown, frame.MinY + 20, frame.MaxY - 20):F0}.");
        // The presses reached the touch area through the hole: the tutorial completed and reported its step.
        Assert.Contains("01_drag_to_push", StepEvents(again.Path));
    }

    // The menu's tutorials come up after the player has had the menu for a while; by this frame (fixed steps)
    // the one that is due is on screen.
    private const int MenuTutorialFrame = 720;

    // The upgrade cards' row and the shop buttons' row lie at these shares of the window's height.
    [Theory]
    [InlineData(false, "02_buy_upgrade", 0.6, 0.8)]
    [InlineData(true, "03_open_shop", 0.85, 1.0)]
    public void MenuTutorial_FramesItsTarget_AndAPressThroughTheHoleReachesIt(bool afterFirstCard, string step, double targetTop, double targetBottom)
    {
        using var seed = new WindowFolder();
        LeaveFirstSession(seed.Path, afterFirstCard);
        using var shownFolder = seed.Copy();
        var shown = Run(shownFolder.Path, MenuTutorialFrame);
        var frame = FrameBox(shown);
        Assert.True(frame.Count > 300, $"Only {frame.Count} pixels of the mask's yellow frame in the menu.");
        double middle = (frame.MinY + frame.MaxY) / 2.0 / shown.Height;
        Assert.True(middle > targetTop && middle < targetBottom && frame.MaxX - frame.MinX < shown.Width / 2, $"The frame spans {frame}, not its target.");
        Assert.DoesNotContain(step, StepEvents(shownFolder.Path));

        // The same run again, pressing the middle of the frame once the mask is up.
        var clicks = new List<string>();
        int x = (frame.MinX + frame.MaxX) / 2, y = (frame.MinY + frame.MaxY) / 2;
        for (int at = MenuTutorialFrame; at < MenuTutorialFrame + 40; at += 8)
        {
            clicks.Add("--click");
            clicks.Add(Click(at, x, y));
        }
        using var pressed = seed.Copy();
        Run(pressed.Path, MenuTutorialFrame + 90, clicks.ToArray());
        Assert.Contains(step, StepEvents(pressed.Path));
    }

    // Plays a new player's first session headless into the folder the window run will use: the first fight
    // won and back in the menu, with (when asked) the first card bought and coins for a skin.
    private static void LeaveFirstSession(string folder, bool afterFirstCard)
    {
        using var host = new Engine.Hosting.HeadlessHost(System.IO.Path.Combine(folder, "data", "RagdollDuel"), seed: 31);
        FirstSession.Boot(host, newPlayer: true);
        FirstSession.PlayFirstFightAndWin(host);
        if (afterFirstCard)
        {
            FirstSession.BuyTheFirstCardThroughTheHole(host);
            FirstSession.GiveCoinsForASkin();
        }
        host.Close();
    }

    // The tutorials' step events the run's analytics stand-in wrote.
    private static List<string> StepEvents(string folder)
    {
        var names = new List<string>();
        string file = Path.Combine(folder, "data", "RagdollDuel", "analytics-appmetrics.jsonl");
        if (!File.Exists(file))
        {
            return names;
        }
        const string marker = "\"key\":\"step_name\",\"kind\":\"string\",\"value\":\"";
        foreach (var line in File.ReadAllLines(file))
        {
            if (line.Contains("\"name\":\"tutorial\"", StringComparison.Ordinal) && line.IndexOf(marker, StringComparison.Ordinal) is >= 0 and var at)
            {
                at += marker.Length;
                names.Add(line[at..line.IndexOf('"', at)]);
            }
        }
        return names;
    }

    private static string Click(int frame, int x, int y) => string.Create(CultureInfo.InvariantCulture, $"{frame}:{x},{y}");

    private static PngImage Run(string folder, int frames, params string[] extra)
    {
        var (exitCode, output, image) = WindowScreenshotTests.RunApp(folder, scene: null, frames: frames, extra);
        Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
        Assert.DoesNotContain("[Error]", output);
        return image;
    }

    private const int CountersBottom = 120;

    // The mask's frame is a warm yellow (1, 0.84, 0.3).
    private static bool IsFrame(byte r, byte g, byte b) => r > 230 && g > 180 && g < 235 && b > 40 && b < 120;

    private static Box FrameBox(PngImage image)
    {
        var box = new Box(int.MaxValue, int.MaxValue, -1, -1, 0);
        // Below the currency counters, whose gold coin is the frame's colour too.
        for (int y = CountersBottom; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (IsFrame(r, g, b))
                {
                    box = new Box(Math.Min(box.MinX, x), Math.Min(box.MinY, y), Math.Max(box.MaxX, x), Math.Max(box.MaxY, y), box.Count + 1);
                }
            }
        }
        return box;
    }

    private static double Luma(PngImage image, int fromY, int toY)
    {
        double sum = 0;
        int count = 0;
        for (int y = Math.Max(0, fromY); y < Math.Min(image.Height, toY); y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                sum += 0.299 * r + 0.587 * g + 0.114 * b;
                count++;
            }
        }
        return count == 0 ? 0 : sum / count;
    }

    private readonly record struct Box(int MinX, int MinY, int MaxX, int MaxY, int Count)
    {
        public bool Contains(int x, int y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;
    }

    private sealed class WindowFolder : IDisposable
    {
        public WindowFolder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        /// <summary>A new folder holding a copy of this one's files.</summary>
        public WindowFolder Copy()
        {
            var copy = new WindowFolder();
            foreach (var file in Directory.EnumerateFiles(Path, "*", SearchOption.AllDirectories))
            {
                string target = System.IO.Path.Combine(copy.Path, System.IO.Path.GetRelativePath(Path, file));
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            return copy;
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
