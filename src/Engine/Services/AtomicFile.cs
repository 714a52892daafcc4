using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>Writes files so that a crash mid-write never leaves a half-written file in place: the data
/// goes to a temporary file beside the target, is flushed to disk, then replaces the target, and on Linux
/// the folder is flushed too, so a power cut cannot lose the replacement itself.</summary>
public static partial class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Folders flushed after a replacement since start (a check that the flush runs).</summary>
    internal static int FolderFlushes;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        FlushFolder(dir);
    }

    /// <summary>The temporary file a write of <paramref name="path"/> goes through before it replaces it.</summary>
    public static string TempPathFor(string path) => path + TempSuffix;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Deletes the temporary files that writes of files matching <paramref name="targetPattern"/>
    /// (a file-name pattern such as "*.ovransave") in <paramref name="folder"/> left behind when the process
    /// was killed before the replacement; the targets still hold their previous content. Answers how many
    /// were deleted; files that cannot be deleted are left and logged.</summary>
    public static int DeleteLeftoverTemporaryFiles(string folder, string targetPattern)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        int removed = 0;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, targetPattern + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary files in {folder} could not be listed: {e.Message}");
            return 0;
        }
        foreach (var file in files)
        {
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The temporary file {file} could not be deleted: {e.Message}");
            }
        }
        return removed;
    }

    private static void FlushFolder(string dir)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // The rename lives in the folder's own data; until that is on disk a power cut can undo it.
        int fd = Open(dir, 0 /* O_RDONLY */);
        if (fd < 0)
        {
            return;
        }
        try
        {
            if (Fsync(fd) == 0)
            {
                Interlocked.Increment(ref FolderFlushes);
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
