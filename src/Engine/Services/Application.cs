namespace Engine.Services;

/// <summary>How the machine reaches the internet (the desktop only knows reachable or not; tests set it).</summary>
public enum InternetReachability
{
    NotReachable = 0,
    ViaCarrierDataNetwork = 1,
    ViaLocalAreaNetwork = 2,
}

/// <summary>Facts about the running application and its folders.</summary>
public static class Application
{
    private static AppState S => Runtime.State.App;

    private static string s_productName = EntryName();
    private static string s_dataFolderName = EntryName();

    /// <summary>The program's name, shown in the window title. The program sets it before the window opens;
    /// until then it is the entry assembly's name.</summary>
    public static string ProductName
    {
        get => s_productName;
        set
        {
            if (string.IsNullOrWhiteSpace(value))
            {
                Log.Warning($"An empty product name was given; \"{s_productName}\" is kept.");
                return;
            }
            s_productName = value;
        }
    }

    /// <summary>The name of the per-user data folder under the system's application data folder (see
    /// <see cref="PersistentDataPath"/>). The program sets it before anything is saved; until then it is the
    /// entry assembly's name. A name that is not one plain folder name is refused with a log line.</summary>
    public static string DataFolderName
    {
        get => s_dataFolderName;
        set
        {
            if (string.IsNullOrWhiteSpace(value) || value is "." or ".." || value.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
                || value.Contains('/') || value.Contains('\\'))
            {
                Log.Warning($"\"{value}\" is not a folder name; the data folder keeps the name \"{s_dataFolderName}\".");
                return;
            }
            s_dataFolderName = value;
        }
    }

    private static string EntryName()
    {
        var name = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name;
        return string.IsNullOrWhiteSpace(name) ? "Application" : name;
    }

    /// <summary>The per-user folder for saves and preferences (created on first use). Tests redirect it.
    /// A folder that cannot be created is logged once and still answered: every file use in it then fails
    /// as an I/O error its caller handles (see <see cref="TryUsePersistentDataPath"/> to check it first).</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = S.PersistentDataPath ??= AppState.DefaultPersistentPath();
            // Created once per folder: callers such as the preferences read this often.
            if (!ReferenceEquals(path, S.CreatedPersistentPath))
            {
                S.CreatedPersistentPath = path;
                try
                {
                    Directory.CreateDirectory(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Log.Error($"The data folder {path} cannot be created: {e.Message}");
                }
            }
            return path;
        }
        set => S.PersistentDataPath = value;
    }

    /// <summary>True when the persistent folder exists (or could be created) and a file can be written in
    /// it; otherwise false with what went wrong in <paramref name="problem"/>. Leaves nothing behind.</summary>
    public static bool TryUsePersistentDataPath(out string problem)
    {
        var path = PersistentDataPath;
        try
        {
            if (File.Exists(path))
            {
                problem = "it is a file, not a folder";
                return false;
            }
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Read-only data shipped beside the program.</summary>
    public static string StreamingAssetsPath
    {
        get => S.StreamingAssetsPath ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        set => S.StreamingAssetsPath = value;
    }

    /// <summary>The application version, for example "1.0.3".</summary>
    public static string Version
    {
        get => S.Version;
        set => S.Version = value;
    }

    public static InternetReachability InternetReachability
    {
        get => S.Reachability;
        set => S.Reachability = value;
    }

    public static bool IsPaused => S.IsPaused;

    public static bool IsFocused => S.IsFocused;

    public static bool IsQuitting => S.IsQuitting;

    /// <summary>The system clipboard; the window backend connects it, headless it is a plain string.</summary>
    public static string Clipboard
    {
        get => S.ClipboardGet?.Invoke() ?? S.ClipboardText;
        set
        {
            S.ClipboardText = value ?? string.Empty;
            S.ClipboardSet?.Invoke(S.ClipboardText);
        }
    }

    /// <summary>Asks the host to close. The window raises pause and quit before it closes.</summary>
    public static void Quit() => S.QuitRequested = true;

    public static bool QuitRequested => S.QuitRequested;

    internal static void ConnectClipboard(Func<string> get, Action<string> set)
    {
        S.ClipboardGet = get;
        S.ClipboardSet = set;
    }

    /// <summary>The system URL opener; the desktop opens http and https links only.</summary>
    public static Action<string>? UrlOpener
    {
        get => S.UrlOpener;
        set => S.UrlOpener = value;
    }
}

internal sealed class AppState
{
    public string? PersistentDataPath;
    public string? CreatedPersistentPath;
    public string? StreamingAssetsPath;
    public string Version = "1.0.0";
    public InternetReachability Reachability = InternetReachability.ViaLocalAreaNetwork;
    public bool IsPaused;
    public bool IsFocused = true;
    public bool IsQuitting;
    public bool QuitRequested;
    public string ClipboardText = string.Empty;
    public Func<string>? ClipboardGet;
    public Action<string>? ClipboardSet;
    public Action<string>? UrlOpener;

    public static string DefaultPersistentPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.GetTempPath();
        }
        return Path.Combine(root, Application.DataFolderName);
    }
}
