using Platform.Scheduling;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.OnlineServices;

/// <summary>
/// The online services' cloud save of player data, kept on this machine: one store per player id, a JSON
/// file "cloud-save-{player id}.json" in the persistent folder mapping each key to its text. Loads and
/// batch saves are asynchronous: they complete on the main thread after <see cref="LatencySeconds"/> of
/// real time (at the earliest in the next frame). <see cref="FailLoads"/> and <see cref="FailSaves"/> make
/// the calls fail, as a lost connection would. Settings and counters are cleared by an engine reset.
/// </summary>
public static class CloudSaveService
{
    private static State s_state = new();

    static CloudSaveService() => Runtime.Resetting += static () => s_state = new State();

    /// <summary>Real seconds before a call completes (default 0.1).</summary>
    public static float LatencySeconds
    {
        get => s_state.Latency;
        set => s_state.Latency = Math.Max(0f, value);
    }

    /// <summary>When set, every load fails with a <see cref="CloudSaveException"/>.</summary>
    public static bool FailLoads
    {
        get => s_state.FailLoads;
        set => s_state.FailLoads = value;
    }

    /// <summary>When set, every save fails with a <see cref="CloudSaveException"/> and stores nothing.</summary>
    public static bool FailSaves
    {
        get => s_state.FailSaves;
        set => s_state.FailSaves = value;
    }

    /// <summary>Load calls made since the last reset (failed ones included).</summary>
    public static int LoadCalls => s_state.LoadCalls;

    /// <summary>Save calls made since the last reset (failed ones included).</summary>
    public static int SaveCalls => s_state.SaveCalls;

    /// <summary>The store file of a player.</summary>
    public static string StorePath(string playerId)
    {
        foreach (char c in Path.GetInvalidFileNameChars())
        {
            playerId = playerId.Replace(c, '_');
        }
        return Path.Combine(Application.PersistentDataPath, "cloud-save-" + playerId + ".json");
    }

    /// <summary>Every item of the player's data, key to text.</summary>
    public static Task<IReadOnlyDictionary<string, string>> LoadAllAsync(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        var state = s_state;
        state.LoadCalls++;
        if (!state.TempsCleaned)
        {
            // A store write killed before its replace leaves its temporary file; the store is the previous one.
            state.TempsCleaned = true;
            AtomicFile.DeleteLeftoverTemporaryFiles(Application.PersistentDataPath, "cloud-save-*.json");
        }
        var completion = new TaskCompletionSource<IReadOnlyDictionary<string, string>>();
        Delay(state, () =>
        {
            if (state.FailLoads)
            {
                completion.SetException(new CloudSaveException("The cloud save could not be reached (load)."));
                return;
            }
            try
            {
                completion.SetResult(ReadStore(state, playerId));
            }
            catch (Exception e)
            {
                completion.TrySetException(e);
            }
        });
        return completion.Task;
    }

    /// <summary>Stores every item of <paramref name="items"/> (adding or replacing keys) in one call.</summary>
    public static Task SaveBatchAsync(string playerId, IReadOnlyDictionary<string, string> items)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        var state = s_state;
        state.SaveCalls++;
        // The batch is taken as it is now; the caller may change its map while the call is in flight.
        var batch = new Dictionary<string, string>(items);
        var completion = new TaskCompletionSource();
        Delay(state, () =>
        {
            if (state.FailSaves)
            {
                completion.SetException(new CloudSaveException("The cloud save could not be reached (save)."));
                return;
            }
            try
            {
                var store = ReadStore(state, playerId);
                foreach (var pair in batch)
                {
                    store[pair.Key] = pair.Value;
                }
                var json = new JObject();
                foreach (var pair in store)
                {
                    json[pair.Key] = pair.Value;
                }
                AtomicFile.WriteAllText(StorePath(playerId), json.ToString(Formatting.None));
                state.Reported.Remove(StorePath(playerId));
                completion.SetResult();
            }
            catch (Exception e)
            {
                // A failed write must still answer, or whoever waits on the save (sign-out) waits forever.
                completion.TrySetException(e);
            }
        });
        return completion.Task;
    }

    private static Dictionary<string, string> ReadStore(State state, string playerId)
    {
        var result = new Dictionary<string, string>();
        var path = StorePath(playerId);
        if (!File.Exists(path))
        {
            return result;
        }
        try
        {
            using var reader = new JsonTextReader(new StringReader(File.ReadAllText(path))) { DateParseHandling = DateParseHandling.None };
            var json = JObject.Load(reader);
            foreach (var property in json.Properties())
            {
                if (property.Value.Type == JTokenType.String)
                {
                    result[property.Name] = (string)property.Value!;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Read by every load and every save (which merges into it): reported, and kept before the next
            // save replaces it, once per damaged store.
            if (state.Reported.Add(path))
            {
                string kept = path + ".bad";
                try
                {
                    File.Copy(path, kept, overwrite: true);
                }
                catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
                {
                    kept = "(could not be kept: " + copy.Message + ")";
                }
                Log.Error($"Cloud save store {path} is unreadable and is treated as empty: {e.Message}; the original is kept as {kept}");
            }
        }
        return result;
    }

    private static void Delay(State state, Action action) =>
        RealTimeDelays.After(state.Latency, action);

    private sealed class State
    {
        public float Latency = 0.1f;
        public bool FailLoads;
        public bool FailSaves;
        public int LoadCalls;
        public int SaveCalls;
        public bool TempsCleaned;
        public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    }
}

/// <summary>A failed call of the cloud save.</summary>
public sealed class CloudSaveException(string message) : Exception(message);
