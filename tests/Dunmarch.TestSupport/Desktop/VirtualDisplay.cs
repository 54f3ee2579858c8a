using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Dunmarch.TestSupport.Desktop;

/// <summary>
/// An X display for window tests: the one in DISPLAY when there is one, else a private Xvfb started
/// for this process (and stopped with it, even when the process is killed). <see cref="Unavailable"/> says why there is none.
/// </summary>
public static class VirtualDisplay
{
    private static readonly Lazy<string?> _display = new(Start);
    private static Process? _server;

    public static string? Unavailable { get; private set; }

    /// <summary>Makes sure DISPLAY names a running X server; false (see <see cref="Unavailable"/>) when none can be had.</summary>
    public static bool Ensure() => _display.Value is not null;

    private static string? Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
            return existing;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Unavailable = "Xvfb is not installed (apt-get install xvfb); window tests need an X display.";
            return null;
        }
        for (var number = 90 + Environment.ProcessId % 50; number < 200; number++)
        {
            if (!ClaimDisplay(number))
                continue;
            var display = $":{number}";
            _server = Process.Start(WatchedServer(xvfb, display));
            // The server writes warnings when clients connect; an undrained pipe would stall it.
            _server!.OutputDataReceived += (_, _) => { };
            _server.ErrorDataReceived += (_, _) => { };
            _server.BeginOutputReadLine();
            _server.BeginErrorReadLine();
            if (WaitForSocket(number))
            {
                Environment.SetEnvironmentVariable("DISPLAY", display);
                // The window library reads the native environment, which the line above leaves alone.
                _ = setenv("DISPLAY", display, 1);
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                return display;
            }
            Stop();
        }
        Unavailable = "Xvfb did not start.";
        return null;
    }

    // The server runs under a small shell that ends it when this process is gone: a test host that is
    // killed rather than exiting never runs ProcessExit, and its display would otherwise live on.
    private const string WatchScript = """
        "$1" "$2" -screen 0 1920x1080x24 -nolisten tcp & x=$!
        trap 'kill $x 2>/dev/null; wait $x; exit 0' TERM INT
        while kill -0 "$3" 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done
        kill $x 2>/dev/null; wait $x
        """;

    private static ProcessStartInfo WatchedServer(string xvfb, string display)
    {
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var argument in new[] { "-c", WatchScript, "xvfb-watch", xvfb, display, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        return start;
    }

    private static bool WaitForSocket(int number)
    {
        var socket = $"/tmp/.X11-unix/X{number}";
        for (var i = 0; i < 100; i++)
        {
            if (File.Exists(socket) || Directory.Exists(socket))
                return true;
            if (_server is { HasExited: true })
                return false;
            Thread.Sleep(50);
        }
        return false;
    }

    // A display is free when no lock names it, or its lock names a process that is gone (a server
    // killed outright leaves its lock and socket behind; left alone they would use up every number).
    private static bool ClaimDisplay(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
            return true;
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || IsRunning(pid))
                return false;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{number}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    // Asks the server to quit so that it removes its lock and socket; kills it only if it will not.
    private static void Stop()
    {
        try
        {
            if (_server is { HasExited: false } server)
            {
                _ = kill(server.Id, 15);
                if (!server.WaitForExit(2000))
                    server.Kill();
            }
        }
        catch (InvalidOperationException)
        {
        }
        _server = null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
