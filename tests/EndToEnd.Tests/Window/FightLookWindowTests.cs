using System.Runtime.InteropServices;
using Engine.Desktop;
using Ostrivan.Core;
using Ostrivan.Game;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The fight as the window draws it, against its exact look: one frame of the shipped fight (fixed seed,
/// fixed steps) is drawn twice in a real window, by the renderer as it ships (light per vertex, the sky as
/// an interpolated grid drawn where nothing else is) and by the exact renderer (light and sky worked out per
/// pixel), and the two pictures must read the same.
/// </summary>
public sealed class FightLookWindowTests : IDisposable
{
    private const int Width = 540, Height = 1170;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-look", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void FightFrame_ReadsTheSameAsTheExactShading()
    {
        using var display = VirtualDisplay.Open();
        // The window library reads the display from the process's own environment; the other window tests
        // look there for a display of their own, so it is put back afterwards.
        using var displayVariable = new NativeEnvironment("DISPLAY", display.Name);
        using var software = new NativeEnvironment("LIBGL_ALWAYS_SOFTWARE", "1");
        Directory.CreateDirectory(_folder);
        using var host = new HeadlessHost(_folder, seed: 21);
        Screen.SetSize(Width, Height);
        Content.GameContent.Register();
        Prefs.SetInt(UCM.UserConsentContext.GdprKey, 1);
        Scenes.Load(1);
        Assert.True(host.RunUntil(static () => LevelsManager.CurrentLevelOrNull is Level { CurrentState.Value: CommonLevelState.Initialized }
            && GameStateManager.Instance.GameState == GameState.Menu, 3000), "The first level did not reach the menu.");
        GameStateManager.Instance.GameState = GameState.Game;
        // Past the fight transition, the camera behind the player.
        host.RunFrames(300);

        var window = new RaylibWindow(Width, Height, "Look");
        try
        {
            var frame = new RecordedFrame();
            host.RenderBackend = frame;
            host.Step();
            host.RenderBackend = null;
            Assert.True(frame.Cameras.Count > 0 && frame.Cameras[0].Items.Length > 20, "The fight frame drew almost nothing.");

            // Both renderers live until both have drawn: meshes and textures are uploaded once, by the first.
            using var fast = new RaylibRenderer();
            using var reference = new RaylibRenderer(exact: true);
            var shipped = Draw(window, fast, frame, "shipped.png");
            var exact = Draw(window, reference, frame, "exact.png");

            long total = 0;
            int far = 0, n = Width * Height;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    var a = shipped[x, y];
                    var b = exact[x, y];
                    int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    total += d;
                    far += d > 24 ? 1 : 0;
                }
            }
            double mean = total / (double)n;
            // The sky at the top of the screen: the same gradient colour at the left, middle and right.
            for (int x = 10; x < Width; x += Width / 3)
            {
                var a = shipped[x, 4];
                var b = exact[x, 4];
                Assert.True(Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3, $"The sky at ({x}, 4) is {a}, exactly {b}.");
            }
            Assert.True(mean < 1.0, $"The pictures differ by {mean:0.00} levels a pixel on average.");
            Assert.True(far < n / 1000, $"{far} pixels differ by more than 24 levels.");
        }
        finally
        {
            window.Close();
        }
    }

    private PngImage Draw(RaylibWindow window, RaylibRenderer renderer, RecordedFrame frame, string file)
    {
        string path = Path.Combine(_folder, file);
        window.BeginFrame();
        renderer.BeginFrame();
        foreach (var (camera, items) in frame.Cameras)
        {
            renderer.DrawCamera(in camera, items);
        }
        renderer.EndFrame();
        Assert.True(window.SaveScreenshot(path), "The frame could not be saved.");
        window.EndFrame();
        return PngImage.Read(path);
    }

    /// <summary>Keeps one frame's cameras and their draw items, to draw them again.</summary>
    private sealed class RecordedFrame : IRenderBackend
    {
        public readonly List<(CameraRenderData Camera, DrawItem[] Items)> Cameras = new();

        public void BeginFrame()
        {
        }

        public void DrawCamera(in CameraRenderData camera, ReadOnlySpan<DrawItem> items) => Cameras.Add((camera, items.ToArray()));

        public void EndFrame()
        {
        }
    }

    /// <summary>Sets a variable in the process's native environment too, and puts the old value back.</summary>
    private sealed class NativeEnvironment : IDisposable
    {
        [DllImport("libc", EntryPoint = "setenv")]
        private static extern int SetEnv(string name, string value, int overwrite);

        [DllImport("libc", EntryPoint = "unsetenv")]
        private static extern int UnsetEnv(string name);

        private readonly string _name;
        private readonly string? _old;

        public NativeEnvironment(string name, string value)
        {
            _name = name;
            _old = Environment.GetEnvironmentVariable(name);
            Set(name, value);
        }

        public void Dispose() => Set(_name, _old);

        private static void Set(string name, string? value)
        {
            Environment.SetEnvironmentVariable(name, value);
            if (!OperatingSystem.IsLinux())
            {
                return;
            }
            if (value is null)
            {
                UnsetEnv(name);
            }
            else
            {
                SetEnv(name, value, 1);
            }
        }
    }
}
