/*
 * Checks how DesktopOptions.Parse turns command line arguments into settings. A good value is
 * stored; a bad one leaves the default in place and adds an entry to Errors instead of throwing.
 * One table compares the main settings together, and smaller tests cover the state name, fixed
 * step, key presses and clicks.
 */
using Engine.Desktop;

namespace Engine.Tests.Desktop;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// Each row states the whole result, so untouched settings are checked against their defaults
    /// too. A screenshot without a frame count gives 60 frames, but an explicit count wins, as in
    /// the row with 5. Parsing goes on after a bad option: "--bogus --mute" reports one error and
    /// still mutes. In the last row each of the four presses counts as its own error.
    /// </summary>
    public static TheoryData<string[], int, int, int, string?, bool, int> Cases => new()
    {
        // args, width, height, frames, screenshot, mute, error count
        { Array.Empty<string>(), 540, 1170, 0, null, false, 0 },
        { new[] { "--size", "720x1560", "--frames", "10" }, 720, 1560, 10, null, false, 0 },
        { new[] { "--screenshot", "out/a.png" }, 540, 1170, 60, "out/a.png", false, 0 },
        { new[] { "--screenshot", "a.png", "--frames", "5", "--mute" }, 540, 1170, 5, "a.png", true, 0 },
        { new[] { "--size", "100x100" }, 540, 1170, 0, null, false, 1 },
        { new[] { "--size", "wide" }, 540, 1170, 0, null, false, 1 },
        { new[] { "--frames", "-3" }, 540, 1170, 0, null, false, 1 },
        { new[] { "--frames" }, 540, 1170, 0, null, false, 1 },
        { new[] { "--bogus", "--mute" }, 540, 1170, 0, null, true, 1 },
        { new[] { "--state", "Game", "--mute" }, 540, 1170, 0, null, true, 0 },
        { new[] { "--state" }, 540, 1170, 0, null, false, 1 },
        { new[] { "--press", "12:up", "--press", "0:Space" }, 540, 1170, 0, null, false, 0 },
        { new[] { "--press", "12", "--press", "-1:Up", "--press", "3:NoSuchKey", "--press", "3:None" }, 540, 1170, 0, null, false, 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_ReadsKnownOptions_AndReportsBadOnesWithoutThrowing(string[] args, int width, int height, int frames, string? screenshot, bool mute, int errors)
    {
        var o = DesktopOptions.Parse(args);

        Assert.Equal((width, height, frames, screenshot, mute), (o.Width, o.Height, o.Frames, o.ScreenshotPath, o.Mute));
        Assert.Equal(errors, o.Errors.Count);
    }

    [Theory]
    [InlineData(new[] { "--state", "Game" }, "Game")]
    [InlineData(new[] { "--scene", "Main" }, null)]
    public void Parse_KeepsTheStartStateName(string[] args, string? state) => Assert.Equal(state, DesktopOptions.Parse(args).State);

    [Theory]
    [InlineData(new[] { "--fixed-step", "--frames", "5" }, true)]
    [InlineData(new[] { "--frames", "5" }, false)]
    public void Parse_ReadsTheFixedStep(string[] args, bool fixedStep) => Assert.Equal(fixedStep, DesktopOptions.Parse(args).FixedStep);

    [Fact]
    public void Press_IsKeptWithItsFrame()
    {
        var o = DesktopOptions.Parse(new[] { "--press", "12:up", "--press", "0:Space" });
        // Lower-case "up" is read as Key.Up, and the presses keep the order of the arguments, not
        // of their frames.
        Assert.Equal(new[] { (12, Key.Up), (0, Key.Space) }, o.Presses);
    }

    [Theory]
    [InlineData("220:270,997", 220, 270f, 997f, 0)]
    [InlineData("0:1.5,2", 0, 1.5f, 2f, 0)]
    [InlineData("220:270", -1, 0f, 0f, 1)]
    [InlineData("-3:1,2", -1, 0f, 0f, 1)]
    [InlineData("x:1,2", -1, 0f, 0f, 1)]
    [InlineData("5:1,NaN", -1, 0f, 0f, 1)]
    public void Click_IsKeptWithItsFrameAndPosition_AndAMalformedOneIsReported(string value, int frame, float x, float y, int errors)
    {
        var o = DesktopOptions.Parse(new[] { "--click", value });
        Assert.Equal(errors, o.Errors.Count);
        // A frame of -1 in the data marks a value that must be refused, so no click may be kept.
        // "5:1,NaN" is among them: a position has to be a real number, even though float parsing
        // accepts NaN.
        Assert.Equal(frame < 0 ? Array.Empty<(int, float, float)>() : new[] { (frame, x, y) }, o.Clicks);
    }
}
