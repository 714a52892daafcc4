/*
 * Runs FontLookup.Find against a small shell script instead of a real lookup command and checks
 * the answer for each pattern. xUnit makes a new instance per test, so each test has its own
 * temporary folder, made in the constructor and deleted in Dispose. Outside Linux the tests return
 * early, as the script needs a Unix shell and file modes.
 */
using System.Diagnostics;
using Engine.Desktop;

namespace Engine.Tests.Desktop;

public sealed class FontLookupTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "fonts-" + Guid.NewGuid().ToString("N"));

    public FontLookupTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A stand-in for fc-match: a shell script with the given body.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private string Script(string body)
    {
        var path = Path.Combine(_folder, "fake-fc-match");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // A newly written file has no execute permission, and without it the script could not be
        // started.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void LookupThatHangs_IsStoppedAtTheTimeout_AndFindsNothing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // The child keeps its output open: reading it to the end first would wait the full 30 s.
        var command = Script("sleep 30");
        var clock = Stopwatch.StartNew();
        var found = FontLookup.Find(command, ["sans-serif", "sans-serif:bold"], TimeSpan.FromMilliseconds(300));
        // The limit lies between the 300 ms timeout and the 30 s sleep, with room for a slow
        // machine.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
        Assert.Equal(new string?[] { null, null }, found);
    }

    [Fact]
    public void Lookup_AnswersEachPatternsFontFile_AndOnlyTrueTypeFilesThatExist()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var font = Path.Combine(_folder, "Sans.ttf");
        File.WriteAllBytes(font, [0]);
        // The script reads the pattern from its second argument. The bold pattern gets a path that
        // was never created, so its slot must be null, while the other gets the file written
        // above.
        var command = Script($"case \"$2\" in *bold*) printf '{_folder}/Missing-Bold.ttf';; *) printf '{font}';; esac");
        var found = FontLookup.Find(command, ["sans-serif", "sans-serif:bold"], TimeSpan.FromSeconds(3));
        Assert.Equal(new string?[] { font, null }, found);
    }
}
