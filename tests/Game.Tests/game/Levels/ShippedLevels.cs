using Game.Tests.analytics;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Levels;

/// <summary>
/// One launch of the shipped main scene (its start-up creates the first level) with a recording analytics
/// bridge; frames last 0.25 s, so every clock reads exact whole and quarter seconds.
/// </summary>
internal sealed class ShippedLevels : IDisposable
{
    public const float Frame = 0.25f;

    private readonly IDisposable _bridgeRegistration;

    public ShippedLevels(string? folder = null, Action? beforeLaunch = null)
    {
        Host = new HeadlessHost(folder) { DefaultFrameTime = Frame };
        Bridge = new RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        _bridgeRegistration = AnalyticsBridges.Register(Bridge);
        beforeLaunch?.Invoke();
        GameContentScenes.OpenMainScene(Host);
        Host.RunUntil(() => Provider.CurrentLevel is not null, 20);
    }

    public HeadlessHost Host { get; }

    public RecordingAnalyticsBridge Bridge { get; }

    public LevelProvider Provider => LevelsManager.Instance.Provider!;

    public CommonLocationsSettings Table => Provider.Config!;

    /// <summary>The parameters of every event named <paramref name="name"/>, in order, as written when sent.</summary>
    public List<Dictionary<string, string>> Events(string name)
    {
        var result = new List<Dictionary<string, string>>();
        foreach (var line in Bridge.Journal)
        {
            if (!line.StartsWith(name + "{", StringComparison.Ordinal))
            {
                continue;
            }
            var body = line[(name.Length + 1)..^1];
            var parameters = new Dictionary<string, string>();
            foreach (var pair in body.Split(','))
            {
                int at = pair.IndexOf('=');
                parameters[pair[..at]] = pair[(at + 1)..];
            }
            result.Add(parameters);
        }
        return result;
    }

    /// <summary>The levels standing in the active scene.</summary>
    public int LiveLevels()
    {
        int count = 0;
        foreach (var root in Scenes.ActiveScene!.RootObjects)
        {
            if (root && root.GetComponent<CommonLevel>() is not null)
            {
                count++;
            }
        }
        return count;
    }

    public void Dispose()
    {
        _bridgeRegistration.Dispose();
        Host.Dispose();
    }
}

/// <summary>A temporary persistent folder shared by several launches.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ragdoll-duel-tests", Guid.NewGuid().ToString("N"));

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
