using System.Collections;
using Newtonsoft.Json;
using Ostrivan.Core;
using Platform.Web;

namespace Ostrivan.Services;

/// <summary>
/// Downloads remote configuration texts. Each address is fetched at most once per run of the game (a failed
/// fetch is remembered like a successful one); requests for an address that is still downloading wait for
/// that one download. The last good answer of each address is also kept in a cache file in the persistent
/// folder, so a later run without network (or with a failed fetch) still answers with it; with neither an
/// answer nor a cached text the answer is empty, and the readers fall back to their defaults.
/// </summary>
public sealed class RemoteManager : Singleton<RemoteManager>
{
    /// <summary>The cache file of the last good answers, in the persistent folder.</summary>
    public const string CacheFileName = "remote_config_cache.json";

    private readonly Dictionary<string, string> _downloadedUris = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<string>?>> _requestUris = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _cache;

    public static string CachePath => Path.Combine(Application.PersistentDataPath, CacheFileName);

    /// <summary>Calls <paramref name="callback"/> once with the text of <paramref name="uri"/>: at once when
    /// it was downloaded before in this run or the device is offline (the cached text, else ""), otherwise when
    /// the download ends.</summary>
    public void GetRemoteInfo(string? uri, Action<string>? callback)
    {
        uri ??= string.Empty;
        if (_downloadedUris.TryGetValue(uri, out var text))
        {
            callback?.Invoke(text);
            return;
        }
        if (Application.InternetReachability == InternetReachability.NotReachable)
        {
            callback?.Invoke(Cached(uri));
            return;
        }
        if (!_requestUris.TryGetValue(uri, out var waiting))
        {
            waiting = new List<Action<string>?>();
            _requestUris[uri] = waiting;
        }
        waiting.Add(callback);
        if (waiting.Count == 1)
        {
            DelayManager.Instance.ExecuteRoutine(Download(uri));
        }
    }

    private IEnumerator Download(string uri)
    {
        var request = RemoteConfigHost.Get(uri);
        while (!request.IsDone)
        {
            yield return null;
        }
        string text;
        if (request.IsSuccess && request.Text.Length > 0)
        {
            text = request.Text;
            StoreInCache(uri, text);
        }
        else
        {
            text = Cached(uri);
        }
        _downloadedUris[uri] = text;
        if (_requestUris.Remove(uri, out var waiting))
        {
            for (int i = 0; i < waiting.Count; i++)
            {
                waiting[i]?.Invoke(text);
            }
        }
    }

    private string Cached(string uri) => Cache.TryGetValue(uri, out var text) ? text : string.Empty;

    private Dictionary<string, string> Cache => _cache ??= ReadCache();

    private static Dictionary<string, string> ReadCache()
    {
        var path = CachePath;
        try
        {
            if (File.Exists(path))
            {
                var read = JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(path));
                if (read is not null)
                {
                    return new Dictionary<string, string>(read, StringComparer.Ordinal);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("RemoteManager: the cache file " + path + " could not be read (" + e.Message + "); it starts empty.");
        }
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private void StoreInCache(string uri, string text)
    {
        var cache = Cache;
        if (cache.TryGetValue(uri, out var old) && old == text)
        {
            return;
        }
        cache[uri] = text;
        try
        {
            AtomicFile.WriteAllText(CachePath, JsonConvert.SerializeObject(cache));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("RemoteManager: the cache file could not be written: " + e.Message);
        }
    }
}
