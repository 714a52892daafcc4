namespace EndToEnd.Tests.Window;

/// <summary>Runs the real game where its launch cannot succeed: the run must say so on screen and in its
/// exit code, never as a blank window that ends "successfully".</summary>
public sealed class StartFailureWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));

    public StartFailureWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private (int ExitCode, string Output) Run(string shot)
    {
        using var display = VirtualDisplay.Open();
        return GameProcess.RunToEnd(GameProcess.StartInfo(_folder, display.Name, ["--frames", "12", "--screenshot", shot, "--mute", "--fixed-step"]), 12);
    }

    [Fact]
    public void DataFolderThatIsAFile_ShowsTheStartFailureNamingIt_AndTheRunExitsNonZero()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var blocker = Path.Combine(data, "RagdollDuel");
        File.WriteAllText(blocker, "in the way");
        string shot = Path.Combine(_folder, "frame.png");

        var (exitCode, output) = Run(shot);

        Assert.True(exitCode == 3, $"The game exited with {exitCode}. Output:\n{output}");
        Assert.Contains(blocker + " cannot be used: it is a file, not a folder", output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.Equal("in the way", File.ReadAllText(blocker));
        // The overlay's red title over its dark panel at the top of the window.
        var image = PngImage.Read(shot);
        int red = 0;
        for (int y = 20; y < 60; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 200 && g < 150 && b < 150) red++;
            }
        }
        Assert.True(red > 200, $"Only {red} red title pixels: the start failure is not shown.");
    }

    [Fact]
    public void ScreenshotThatCannotBeWritten_IsLogged_AndTheRunExitsNonZero()
    {
        // A file where the screenshot's folder should be.
        var blocker = Path.Combine(_folder, "shots");
        File.WriteAllText(blocker, "not a folder");
        WindowScreenshotTests.SeedReturningPlayer(_folder);

        var (exitCode, output) = Run(Path.Combine(blocker, "frame.png"));

        Assert.True(exitCode == 4, $"The game exited with {exitCode}. Output:\n{output}");
        Assert.Contains("The screenshot could not be written", output, StringComparison.Ordinal);
    }
}
