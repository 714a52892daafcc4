using System.Diagnostics;
using System.Text;
using Ostrivan.Core;
using Ostrivan.Save;
using Platform.Localization;

namespace Benchmarks.Save;

/// <summary>
/// The launch's other inputs, damaged: a folder in place of every file the game keeps or ships (each save
/// record, the record checksums, the preferences, the guids map, each language file), damaged shipped fonts
/// and damaged language files. For each it checks that nothing crashed, that nothing else stored was lost,
/// and that the damage got a log line naming the file. A damaged font the check lets through is handed to
/// the native glyph rasteriser in a child process, which must survive it. Deterministic for a seed.
/// </summary>
public static class LaunchInputTrial
{
    public const string FontChildOption = "--font-trial-child";

    // ---- folders in place of files ----

    public static SaveFuzzTrial.Counts Folders(string root, string shippedStreaming)
    {
        var counts = new SaveFuzzTrial.Counts();
        var data = Path.Combine(root, "folders-data");
        var streaming = Path.Combine(root, "folders-streaming");
        Directory.CreateDirectory(data);
        Dictionary<string, string> baseline;
        List<string> recordFiles;
        using (var host = SaveFuzzTrial.Launch(data))
        {
            var saves = SaveFuzzTrial.Start(host);
            SaveFuzzTrial.Fill(saves, new Random(7));
            saves.SaveAll(SaveType.FileSystem);
            Prefs.SetInt("trial_kept", 41);
            Prefs.Save();
        }
        using (var host = SaveFuzzTrial.Launch(data))
        {
            var saves = SaveFuzzTrial.Start(host);
            baseline = SaveFuzzTrial.Snapshot(saves);
            recordFiles = saves.Infos.Select(i => i.FilePath).ToList();
        }
        var stored = Directory.GetFiles(data).ToDictionary(f => f, File.ReadAllBytes);
        var targets = new List<(string Path, bool Shipped)>();
        targets.AddRange(recordFiles.Select(f => (f, false)));
        targets.Add((Path.Combine(data, RecordChecksums.FileName), false));
        targets.Add((Path.Combine(data, "prefs.txt"), false));
        targets.Add((Path.Combine(streaming, "guids"), true));
        foreach (var lang in Directory.GetFiles(Path.Combine(shippedStreaming, Localization.FolderName), "*.lang"))
        {
            targets.Add((Path.Combine(streaming, Localization.FolderName, Path.GetFileName(lang)), true));
        }
        int n = 0;
        foreach (var (target, shipped) in targets)
        {
            Reset(data, stored);
            CopyFolder(shippedStreaming, streaming);
            if (File.Exists(target))
            {
                File.Delete(target);
            }
            Directory.CreateDirectory(target);
            File.WriteAllText(Path.Combine(target, "inside.txt"), "kept");
            counts.Damaged++;
            string what = $"folder #{n++} ({Path.GetFileName(target)})";
            try
            {
                using var host = SaveFuzzTrial.Launch(data);
                global::Content.GameContent.Register();
                Application.StreamingAssetsPath = streaming;
                GuidUtils.RuntimeInitialize();
                _ = Localization.Translate("Settings");
                var saves = SaveFuzzTrial.Start(host);
                bool prefsKept = Prefs.GetInt("trial_kept") == 41;
                var now = SaveFuzzTrial.Snapshot(saves);
                foreach (var info in saves.Infos)
                {
                    if (info.FilePath != target && info.Key != nameof(OwnOstrivanSaveData) && now[info.Key] != baseline[info.Key])
                    {
                        counts.RecordsLost++;
                        counts.Problems.Add($"{what}: {info.Key} lost its values");
                    }
                }
                if (!prefsKept && !target.EndsWith("prefs.txt", StringComparison.Ordinal))
                {
                    counts.RecordsLost++;
                    counts.Problems.Add($"{what}: the preferences lost their values");
                }
                bool logged = host.LogCapture.Lines.Any(l => l.Level >= LogLevel.Warning && l.Message.Contains(target, StringComparison.Ordinal));
                // What the game keeps is moved aside and written again; what it ships is only read.
                bool kept = shipped ? logged : File.Exists(Path.Combine(target + ".bad", "inside.txt"));
                if (!shipped)
                {
                    saves.SaveAll(SaveType.FileSystem);
                    Prefs.SetInt("trial_kept", 41);
                    Prefs.Save();
                    if (!File.Exists(target))
                    {
                        counts.RecordsLost++;
                        counts.Problems.Add($"{what}: the file was not written again after the folder was moved aside");
                    }
                }
                SaveFuzzTrial.Classify(counts, logged, kept, same: false, what);
                if (!logged)
                {
                    counts.Unnoticed.Add(what);
                }
            }
            catch (Exception e)
            {
                counts.Crashes++;
                counts.Problems.Add($"{what}: {e.GetType().Name}: {e.Message}");
            }
        }
        return counts;
    }

    private static void Reset(string folder, Dictionary<string, byte[]> stored)
    {
        foreach (var entry in Directory.GetFileSystemEntries(folder))
        {
            if (Directory.Exists(entry))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }
        foreach (var (file, bytes) in stored)
        {
            File.WriteAllBytes(file, bytes);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        if (Directory.Exists(to))
        {
            Directory.Delete(to, recursive: true);
        }
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    // ---- damaged fonts ----

    /// <summary>Damages the shipped regular face <paramref name="fonts"/> times. A damaged face must be
    /// refused with a log line, or survive the native rasteriser (run in a child, so a crash is counted, not
    /// suffered).</summary>
    public static SaveFuzzTrial.Counts Fonts(int fonts, int seed, string root)
    {
        var counts = new SaveFuzzTrial.Counts();
        var rng = new Random(seed);
        var folder = Path.Combine(root, "fonts");
        Directory.CreateDirectory(folder);
        var shipped = UiFonts.RegularPath ?? throw new InvalidOperationException("The shipped UI font is missing.");
        var original = File.ReadAllBytes(shipped);
        for (int n = 0; n < fonts; n++)
        {
            byte[] damaged;
            do
            {
                damaged = SaveFuzzTrial.DamageBytes(original, rng.Next(SaveFuzzTrial.Kinds), rng);
            }
            while (damaged.AsSpan().SequenceEqual(original));
            var path = Path.Combine(folder, $"font-{n}.ttf");
            File.WriteAllBytes(path, damaged);
            counts.Damaged++;
            try
            {
                using var host = new HeadlessHost();
                bool usable = UiFonts.IsUsable(path);
                bool logged = host.LogCapture.Lines.Any(l => l.Level >= LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal));
                if (!usable)
                {
                    SaveFuzzTrial.Classify(counts, logged, kept: true, same: false, $"font #{n}");
                    continue;
                }
                // Let through: the native rasteriser reads it as the window would.
                int exit = RunNative(path);
                if (exit != 0)
                {
                    counts.Crashes++;
                    counts.Problems.Add($"font #{n}: passed the check, and the native rasteriser died on it (exit {exit}): {SaveFuzzTrial.Describe(original, damaged)}");
                }
                else
                {
                    counts.Harmless++;
                }
            }
            catch (Exception e)
            {
                counts.Crashes++;
                counts.Problems.Add($"font #{n}: {e.GetType().Name}: {e.Message}");
            }
        }
        return counts;
    }

    private static int RunNative(string path)
    {
        var psi = TrialProcess.Self(FontChildOption, path);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("no child process");
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            return -1;
        }
        return process.ExitCode;
    }

    /// <summary>The child: rasterises the UI's characters of the font at <paramref name="path"/> with the
    /// window's native glyph loader (no window needed), and answers 0 when it lived through it.</summary>
    public static unsafe int FontChild(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var codepoints = UiFonts.AtlasCodepoints.ToArray();
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, bytes.Length, UiFonts.AtlasFontSize, cps, codepoints.Length, Raylib_cs.FontType.Default);
            if (glyphs != null)
            {
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        return 0;
    }

    // ---- damaged language files ----

    /// <summary>Damages one shipped language file at a time (the byte damage of the save trial, and the file
    /// missing, emptied or all files gone) and loads the texts: a damage that changes what is read must be
    /// logged naming the file or its folder.</summary>
    public static SaveFuzzTrial.Counts Languages(int files, int seed, string root, string shippedStreaming)
    {
        var counts = new SaveFuzzTrial.Counts();
        var rng = new Random(seed);
        var streaming = Path.Combine(root, "languages");
        var shippedFolder = Path.Combine(shippedStreaming, Localization.FolderName);
        var names = Directory.GetFiles(shippedFolder, "*.lang").Select(Path.GetFileName).OrderBy(f => f, StringComparer.Ordinal).ToList();
        var parsed = names.ToDictionary(f => f!, f => LanguageFile.TryParse(File.ReadAllText(Path.Combine(shippedFolder, f!), Encoding.UTF8), f!, out var p) ? p : null);
        for (int n = 0; n < files; n++)
        {
            CopyFolder(shippedStreaming, streaming);
            var folder = Path.Combine(streaming, Localization.FolderName);
            string name = names[rng.Next(names.Count)]!;
            var file = Path.Combine(folder, name);
            var original = File.ReadAllBytes(file);
            int kind = rng.Next(SaveFuzzTrial.Kinds + 3);
            string named = file;
            string how;
            if (kind < SaveFuzzTrial.Kinds)
            {
                byte[] damaged;
                do
                {
                    damaged = SaveFuzzTrial.DamageBytes(original, kind, rng);
                }
                while (damaged.AsSpan().SequenceEqual(original));
                File.WriteAllBytes(file, damaged);
                how = SaveFuzzTrial.Describe(original, damaged);
            }
            else if (kind == SaveFuzzTrial.Kinds)
            {
                File.Delete(file);
                how = "missing";
            }
            else if (kind == SaveFuzzTrial.Kinds + 1)
            {
                File.WriteAllBytes(file, []);
                how = "empty";
            }
            else
            {
                foreach (var f in Directory.GetFiles(folder))
                {
                    File.Delete(f);
                }
                named = folder;
                how = "every language file gone";
            }
            counts.Damaged++;
            string what = $"language #{n} ({name}: {how})";
            try
            {
                using var host = new HeadlessHost();
                global::Content.GameContent.Register();
                Application.StreamingAssetsPath = streaming;
                _ = Localization.Translate("Settings");
                bool same = Localization.Languages.Count == names.Count;
                foreach (var (fileName, table) in parsed)
                {
                    if (table is null || !same)
                    {
                        continue;
                    }
                    foreach (var (term, text) in table.Terms)
                    {
                        if (!Localization.TryTranslate(term, out var now, table.Name) || now != text)
                        {
                            same = false;
                            break;
                        }
                    }
                }
                // A line names the file (by name, as its line numbers do) or the folder it is missing from.
                bool logged = host.LogCapture.Lines.Any(l => l.Level >= LogLevel.Warning &&
                    (l.Message.Contains(named == folder ? folder : name, StringComparison.Ordinal) || l.Message.Contains(folder, StringComparison.Ordinal)));
                // The shipped files are only read: nothing is kept beside them.
                SaveFuzzTrial.Classify(counts, logged, kept: logged, same, what);
                if (!logged && (kind >= SaveFuzzTrial.Kinds || Localization.Languages.Count != names.Count))
                {
                    // A file that is gone, empty or read as no language is never a valid-looking change.
                    counts.DetectedWithoutLog++;
                    counts.Problems.Add(what + ": no log line");
                }
                if (!logged)
                {
                    counts.Unnoticed.Add(what);
                }
            }
            catch (Exception e)
            {
                counts.Crashes++;
                counts.Problems.Add($"{what}: {e.GetType().Name}: {e.Message}");
            }
        }
        return counts;
    }
}
