/*
 * Checks that StartupProfile.Begin answers false and logs a warning, without throwing, when its
 * folder cannot be made.
 */
namespace Engine.Tests.Hosting;

public sealed class StartupProfileTests
{
    [Fact]
    public void AFolderThatCannotBeMade_IsLogged_AndTheStartGoesOnWithoutARecord()
    {
        using var host = new HeadlessHost();
        // A file stands where the cache folder belongs.
        string blocked = Path.Combine(host.PersistentDataPath, "cache");
        File.WriteAllText(blocked, "not a folder");

        Assert.False(StartupProfile.Begin(blocked));
        Assert.True(host.LogCapture.Contains("compile record cannot be kept", LogLevel.Warning));
        // The file in the way belongs to someone else and must survive the failed attempt
        // unchanged.
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }
}
