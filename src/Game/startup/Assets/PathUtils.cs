namespace Ostrivan.Core;

/// <summary>Path helpers.</summary>
public static class PathUtils
{
    public const char CHAR_DOT = '.';

    /// <summary>The text before its last '.', searching back from the second-to-last character; the
    /// empty text when the text is shorter than 2, has no such dot, or its only dot is the first character.</summary>
    public static string RemovePathExtension(string? str)
    {
        if (str is null || str.Length < 2)
        {
            return string.Empty;
        }
        int dot = str.LastIndexOf(CHAR_DOT, str.Length - 2);
        return dot > 0 ? str[..dot] : string.Empty;
    }

    /// <summary>Deletes a folder with everything in it, then the file named the folder's path + ".meta".</summary>
    public static void DeleteDirectory(string targetDir)
    {
        if (!Directory.Exists(targetDir))
        {
            return;
        }
        foreach (var file in Directory.GetFiles(targetDir))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }
        foreach (var dir in Directory.GetDirectories(targetDir))
        {
            DeleteDirectory(dir);
        }
        Directory.Delete(targetDir, false);
        var meta = targetDir.TrimEnd('/', '\\') + ".meta";
        if (File.Exists(meta))
        {
            File.Delete(meta);
        }
    }

    /// <summary>Creates the folder when it does not exist.</summary>
    public static void CheckDirectory(string directoryPath) => Directory.CreateDirectory(directoryPath);
}
