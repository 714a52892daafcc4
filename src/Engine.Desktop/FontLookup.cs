using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Finds the UI's regular and bold TrueType fonts through fontconfig ("fc-match"): DejaVu Sans (Debian
/// package "fonts-dejavu-core"), whose glyphs cover every language the game ships, Latin, Cyrillic and
/// Hebrew alike; without it fontconfig answers its nearest sans-serif font. Both
/// lookups run at once, their output is read asynchronously, and the whole lookup waits at most
/// <see cref="Timeout"/>: a lookup still running then is killed and counts as not found. Done once per
/// process; later asks answer the first result.
/// </summary>
internal static class FontLookup
{
    /// <summary>How long the start-up waits for fontconfig before it falls back to the built-in font.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    private static readonly string[] s_patterns = ["DejaVu Sans", "DejaVu Sans:bold"];
    private static readonly object s_lock = new();
    private static (string? Regular, string? Bold)? s_found;

    /// <summary>The regular and bold font files (either null when none was found), looked up on first ask.</summary>
    public static (string? Regular, string? Bold) SystemFonts()
    {
        lock (s_lock)
        {
            if (s_found is null)
            {
                var found = Find("fc-match", s_patterns, Timeout);
                s_found = (found[0], found[1]);
            }
            return s_found.Value;
        }
    }

    /// <summary>Runs <paramref name="command"/> once per pattern, all at once, and answers per pattern the
    /// TrueType or OpenType file it printed, or null (not found, failed, or not done within
    /// <paramref name="timeout"/>).</summary>
    internal static string?[] Find(string command, IReadOnlyList<string> patterns, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        var results = new string?[patterns.Count];
        var processes = new Process?[patterns.Count];
        var outputs = new Task<string>?[patterns.Count];
        try
        {
            for (int i = 0; i < patterns.Count; i++)
            {
                processes[i] = Start(command, patterns[i]);
                outputs[i] = processes[i]?.StandardOutput.ReadToEndAsync();
            }
            for (int i = 0; i < patterns.Count; i++)
            {
                var p = processes[i];
                var output = outputs[i];
                if (p is null || output is null)
                {
                    continue;
                }
                var left = timeout - deadline.Elapsed;
                if (left < TimeSpan.Zero || !output.Wait(left) || !p.WaitForExit(Math.Max(0, (int)(timeout - deadline.Elapsed).TotalMilliseconds)))
                {
                    Log.Warning($"Font lookup \"{command} {patterns[i]}\" did not answer within {timeout.TotalSeconds:0.#} s; it is stopped.");
                    continue;
                }
                var file = output.Result.Trim();
                bool trueType = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
                results[i] = p.ExitCode == 0 && trueType && File.Exists(file) ? file : null;
            }
        }
        finally
        {
            foreach (var p in processes)
            {
                Stop(p);
            }
        }
        return results;
    }

    private static Process? Start(string command, string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo(command)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            var p = Process.Start(psi);
            if (p is not null)
            {
                // Nobody reads the errors; drain them so a chatty child never blocks on a full pipe.
                p.ErrorDataReceived += static (_, _) => { };
                p.BeginErrorReadLine();
            }
            return p;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static void Stop(Process? p)
    {
        if (p is null)
        {
            return;
        }
        try
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Already gone.
        }
        p.Dispose();
    }
}
