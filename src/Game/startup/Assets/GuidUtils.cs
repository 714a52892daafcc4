using Engine;

namespace Ostrivan.Core;

/// <summary>
/// The streaming-assets "guids" map: one entry per line, the asset's 32-character GUID immediately followed
/// by its project path. Read once per process on first use and kept, whether it parsed or not.
/// </summary>
public static class GuidUtils
{
    public const int GuidLength = 32;

    private static readonly object s_lock = new();
    private static Dictionary<string, string> s_guidMap = new(StringComparer.Ordinal);
    private static bool s_isParsed;

    /// <summary>GUID text to project path.</summary>
    public static IReadOnlyDictionary<string, string> GuidMap
    {
        get
        {
            Parse();
            return s_guidMap;
        }
    }

    public static string GuidsPath => Path.Combine(Application.StreamingAssetsPath, "guids");

    /// <summary>A new random GUID as 8-4-4-4-12 hexadecimal digits with hyphens.</summary>
    public static string GenerateGuid() => Guid.NewGuid().ToString("D");

    /// <summary>The engine's start-up hook: reads the map.</summary>
    public static void RuntimeInitialize() => Parse();

    /// <summary>Reads the map once; the callback is not used.</summary>
    public static void Parse(Action? callback = null)
    {
        _ = callback;
        lock (s_lock)
        {
            if (s_isParsed)
            {
                return;
            }
            s_isParsed = true;
            var path = GuidsPath;
            string text;
            try
            {
                if (!File.Exists(path))
                {
                    Log.Error("GuidMapper.Error can't find file : " + path);
                    return;
                }
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("GuidMapper.Error can't find file : " + path);
                _ = e;
                return;
            }
            s_guidMap = ParseText(text);
        }
    }

    /// <summary>
    /// Parses map text. Lines split on "\n" with a trailing "\r" trimmed (a map written on any platform reads
    /// the same); blank lines are skipped; a line too short to hold a GUID and a path is skipped and logged;
    /// of a GUID listed twice the first entry wins.
    /// </summary>
    public static Dictionary<string, string> ParseText(string text)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length == 0 || string.IsNullOrWhiteSpace(line))
            {
                continue;
            }
            if (line.Length <= GuidLength)
            {
                Log.Warning($"GuidMapper: line {lineNumber} of the guids map is too short for a GUID and a path; skipped.");
                continue;
            }
            var guid = line[..GuidLength];
            if (map.ContainsKey(guid))
            {
                Log.Warning($"GuidMapper: GUID {guid} is listed twice (line {lineNumber}); the first entry is kept.");
                continue;
            }
            map[guid] = line[GuidLength..];
        }
        return map;
    }

    /// <summary>The project path of <paramref name="guid"/>, or the empty text when it is not in the map.</summary>
    public static string GuidToAssetPath(string? guid)
    {
        Parse();
        return guid is not null && s_guidMap.TryGetValue(guid, out var path) ? path : string.Empty;
    }

    /// <summary>Forgets the map so the next lookup reads the file again. For tests that point the
    /// streaming-assets folder elsewhere.</summary>
    internal static void ResetForTests()
    {
        lock (s_lock)
        {
            s_isParsed = false;
            s_guidMap = new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
