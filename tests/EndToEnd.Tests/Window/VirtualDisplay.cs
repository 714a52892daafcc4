using System.Diagnostics;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The X display the window test draws on: an Xvfb server of its own, started here (and stopped on dispose)
/// with Mesa's software OpenGL; the session's display (DISPLAY) only where Xvfb is not installed. A display
/// is not shared: a second window on it (another test run's, or a game started by hand) takes the focus,
/// and the game treats a lost focus as the player leaving it (it pauses, a sign-in in progress waits).
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The DISPLAY value, for example ":99".</summary>
    public string Name { get; }

    public static VirtualDisplay Open()
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing))
            {
                return new VirtualDisplay(existing, null);
            }
            throw new InvalidOperationException("No X display: Xvfb is not installed and DISPLAY is not set (apt-get install -y xvfb libgl1-mesa-dri libglx-mesa0).");
        }
        // Xvfb picks a free display itself and writes its number to the pipe (-displayfd); it also clears
        // stale lock files that killed servers left behind, which a check of our own would trip over.
        var psi = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1080x2400x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }
        var server = Process.Start(psi)!;
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out int number))
        {
            return new VirtualDisplay($":{number}", server);
        }
        Stop(server);
        server.Dispose();
        throw new InvalidOperationException("Xvfb did not start (no display number within 15 s).");
    }

    private static string? FindOnPath(string file)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, file);
            if (File.Exists(full))
            {
                return full;
            }
        }
        return null;
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }
        Stop(_server);
        _server.Dispose();
    }

    // A polite stop lets Xvfb remove its socket and lock file; a kill is the fallback.
    private static void Stop(Process server)
    {
        try
        {
            if (server.HasExited)
            {
                return;
            }
            using (var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false }))
            {
                term?.WaitForExit(2000);
            }
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(2000);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone, or no kill command: fall back to the runtime's kill.
            try
            {
                server.Kill();
            }
            catch (InvalidOperationException)
            {
            }
        }
    }
}
