using System.Runtime;

namespace Engine.Hosting;

/// <summary>
/// Lets a start compile ahead what the last start compiled. The runtime records every method this process
/// compiles while it starts; on the next start it reads that record and compiles those methods on spare
/// cores before the main thread first calls them. That is most of what the ahead-of-time images cannot
/// hold: generic collections and async machinery over the game's own value types. The record is a cache:
/// a missing, stale or unreadable one only means the start compiles as it goes, and the runtime checks each
/// module's identity, so a record from another build is not used for that module.
/// </summary>
public static class StartupProfile
{
    /// <summary>The record's file name in its folder.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>The folder a program's record lives in: a cache beside its saves.</summary>
    public static string DefaultFolder => Path.Combine(Application.PersistentDataPath, "cache");

    /// <summary>Starts the recording in <paramref name="folder"/> (created if missing), playing back the
    /// record found there. Call it first thing, once a process: only what is compiled after it counts. A
    /// folder that cannot be used is logged and the start goes on without a record.</summary>
    public static bool Begin(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The start-up compile record cannot be kept in {folder}: {e.Message}");
            return false;
        }
    }
}
