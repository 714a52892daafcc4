namespace Ostrivan.Core;

/// <summary>
/// The streaming-assets "guids" map: one entry per line, the asset's 32-character GUID immediately followed
/// by its project path. Read on first use and kept, whether it parsed or not, until the engine runtime is
/// reset (the streaming-assets folder belongs to the runtime, so a reset may point it elsewhere).
/// </summary>
public static class GuidUtils
{
    public const int GuidLength = 32;

    private static readonly object s_lock = new();
    private static Dictionary<string, string> s_guidMap = new(StringComparer.Ordinal);
    private static bool s_isParsed;
    private static bool s_mapUnavailable;

    static GuidUtils() => Runtime.Resetting += ResetForTests;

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

    /// <summary>True when the map could not be read at all (missing, a folder, unreadable or empty): that was
    /// logged once, so the links that cannot be resolved through it add no line of their own.</summary>
    public static bool IsMapUnavailable
    {
        get
        {
            Parse();
            return s_mapUnavailable;
        }
    }

    private static void MapUnavailable(string line)
    {
        s_mapUnavailable = true;
        Log.Error(line);
    }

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
                if (Directory.Exists(path))
                {
                    MapUnavailable("GuidMapper: the guids map " + path + " is a folder, not a file; no asset link can be resolved.");
                    return;
                }
                if (!File.Exists(path))
                {
                    MapUnavailable("GuidMapper: the guids map " + path + " is missing; no asset link can be resolved.");
                    return;
                }
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                MapUnavailable("GuidMapper: the guids map " + path + " could not be read (" + e.Message + "); no asset link can be resolved.");
                return;
            }
            s_guidMap = ParseText(text, path);
            if (s_guidMap.Count == 0)
            {
                MapUnavailable("GuidMapper: the guids map " + path + " is empty; no asset link can be resolved.");
            }
        }
    }

    /// <summary>
    /// Parses map text. Lines split on "\n" with a trailing "\r" trimmed (a map written on any platform reads
    /// the same); blank lines are skipped; a line too short to hold a GUID and a path, one whose GUID is not
    /// 32 hexadecimal digits or whose path holds control characters or undecodable bytes, is skipped and
    /// logged with its line number and <paramref name="source"/>; of a GUID listed twice the first entry wins.
    /// An entry whose GUID the program's asset registry knows under another path is logged and kept.
    /// </summary>
    public static Dictionary<string, string> ParseText(string text, string source = "(text)")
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
                Log.Warning($"GuidMapper: line {lineNumber} of the guids map {source} is too short for a GUID and a path; skipped.");
                continue;
            }
            var guid = line[..GuidLength];
            if (!IsHex(guid))
            {
                Log.Warning($"GuidMapper: line {lineNumber} of the guids map {source} does not start with a 32-digit hexadecimal GUID (\"{Printable(guid)}\"); skipped.");
                continue;
            }
            var path = line[GuidLength..];
            if (!IsCleanPath(path))
            {
                Log.Warning($"GuidMapper: line {lineNumber} of the guids map {source} (GUID {guid}) has a damaged path (\"{Printable(path)}\"); skipped.");
                continue;
            }
            if (Assets.FindByGuid(guid) is { } registered && registered.ProjectPath != path)
            {
                // The program knows this asset: a path that differs from its own was changed in the file.
                Log.Warning($"GuidMapper: line {lineNumber} of the guids map {source} gives GUID {guid} the path \"{Printable(path)}\", " +
                    $"but the program's asset of that GUID is {registered.ProjectPath}; the line is read as it stands.");
            }
            if (map.ContainsKey(guid))
            {
                Log.Warning($"GuidMapper: GUID {guid} is listed twice in the guids map {source} (line {lineNumber}); the first entry is kept.");
                continue;
            }
            map[guid] = path;
        }
        return map;
    }

    private static bool IsHex(string guid)
    {
        foreach (char c in guid)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsCleanPath(string path)
    {
        if (path.Trim().Length == 0)
        {
            return false;
        }
        foreach (char c in path)
        {
            // Control characters and U+FFFD (bytes that were not UTF-8) never occur in a project path.
            if (char.IsControl(c) || c == '\uFFFD' || char.IsSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }

    private static string Printable(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]) || char.IsSurrogate(chars[i]))
            {
                chars[i] = '?';
            }
        }
        return chars.Length <= 80 ? new string(chars) : new string(chars, 0, 80) + "...";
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
            s_mapUnavailable = false;
            s_guidMap = new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
