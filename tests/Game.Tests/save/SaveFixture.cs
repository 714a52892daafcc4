using Newtonsoft.Json.Linq;
using Ostrivan.Auth;
using Ostrivan.Core;
using Ostrivan.Save;
using Ostrivan.Services;
using Platform.LegacySave;
using Platform.OnlineServices;

namespace Game.Tests.Save;

/// <summary>
/// The save tests' common ground: launches of the game one after another on one temporary persistent folder,
/// each on the same fixed morning with the analytics recorded, and the stored files and the cloud store read
/// and seeded as the game writes them. The folder goes when the test ends.
/// </summary>
public abstract class SaveFixture : IDisposable
{
    protected static readonly DateTime Morning = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Local);
    protected readonly string _folder;
    protected readonly RecordingAnalyticsSink _analytics = new();

    protected SaveFixture(string folderName) =>
        _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", folderName + "-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ResetRecords();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Switches off what a test switched on in the sample records' static state.</summary>
    protected virtual void ResetRecords()
    {
    }

    /// <summary>One launch of the game on the shared persistent folder.</summary>
    protected HeadlessHost Launch(string version = "1.0.0")
    {
        var host = new HeadlessHost(_folder);
        Application.Version = version;
        DeviceClock.SetNow(Morning);
        GameAnalytics.Sink = _analytics;
        return host;
    }

    protected static OstrivanSave StartSaves(HeadlessHost host)
    {
        host.Await(OstrivanSave.Instance.LoadingAwait());
        return OstrivanSave.Instance;
    }

    protected string FileOf<T>() => Path.Combine(_folder, typeof(T).FullName + ".ovransave");

    protected string StoredText<T>()
    {
        Assert.True(BinaryFileSaveProxy.TryReadLengthPrefixed(File.ReadAllBytes(FileOf<T>()), out var text));
        return text;
    }

    protected static void SignIn(string playerId)
    {
        PlayerAccount.SignIn(playerId);
        AuthService.Instance.IsSignedIn.Value = true;
    }

    protected static void SeedCloud(string playerId, Dictionary<string, string> items)
    {
        var store = new JObject();
        foreach (var pair in items)
        {
            store[pair.Key] = pair.Value;
        }
        File.WriteAllText(CloudSaveService.StorePath(playerId), store.ToString());
    }
}
