using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Services;

/// <summary>Writes files so that a crash mid-write never leaves a half-written file in place: the data
/// goes to a temporary file beside the target, is flushed to disk, then replaces the target, and on Linux
/// the folder is flushed too, so a power cut cannot lose the replacement itself.</summary>
public static partial class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Folders flushed after a replacement since start (a check that the flush runs).</summary>
    internal static int FolderFlushes;

    /// <summary>Writes <paramref name="data"/> as the whole content of <paramref name="path"/>. A folder
    /// standing where the file belongs is moved aside first (see <see cref="MoveAside"/>), with a log line,
    /// so the file can be written at all.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var dir = WriteTemporary(path, data);
        File.Move(TempPathFor(path), path, overwrite: true);
        FlushFolder(dir);
    }

    /// <summary>Writes several files, each as <see cref="WriteAllBytes"/> does, with their flushes to disk
    /// running side by side (a flush waits on the disk, and flushes one after another add up to a long
    /// wait); the replacements follow one by one, and each folder is flushed once at the end. Returns when
    /// every file is on disk. <paramref name="failures"/>[i] gets the error that kept file i from being
    /// written, or null; a failed file keeps its previous content.</summary>
    public static void WriteAllBytes(IReadOnlyList<(string Path, byte[] Data)> files, Exception?[] failures)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(failures);
        if (failures.Length < files.Count)
        {
            throw new ArgumentException("There must be a failure slot for every file.", nameof(failures));
        }
        Array.Clear(failures, 0, files.Count);
        SideBySide.For(0, files.Count, i =>
        {
            try
            {
                WriteTemporary(files[i].Path, files[i].Data);
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        });
        var folders = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < files.Count; i++)
        {
            if (failures[i] is not null)
            {
                continue;
            }
            try
            {
                File.Move(TempPathFor(files[i].Path), files[i].Path, overwrite: true);
                folders.Add(Path.GetDirectoryName(Path.GetFullPath(files[i].Path))!);
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        }
        foreach (var dir in folders)
        {
            FlushFolder(dir);
        }
    }

    /// <summary>Writes and flushes the temporary file of <paramref name="path"/>; answers its folder.</summary>
    private static string WriteTemporary(string path, ReadOnlySpan<byte> data)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        if (Directory.Exists(path))
        {
            var moved = MoveAside(path);
            Log.Warning($"{path} is a folder where a file belongs; it was moved aside as {moved} and the file is written in its place.");
        }
        using (var stream = new FileStream(TempPathFor(path), FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        return dir;
    }

    /// <summary>Renames the file or folder at <paramref name="path"/> to the first free name of
    /// <paramref name="path"/> + ".bad", ".bad1", ".bad2" ..., keeping it for inspection (a damaged file's
    /// copy gets the same name). Answers the new name, or why it could not be moved.</summary>
    public static string MoveAside(string path)
    {
        try
        {
            string target = path + ".bad";
            for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            {
                target = path + ".bad" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(could not be moved: " + e.Message + ")";
        }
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
