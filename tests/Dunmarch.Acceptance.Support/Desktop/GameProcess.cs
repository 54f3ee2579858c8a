using System.Diagnostics;
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Net;

namespace Dunmarch.Acceptance.Support.Desktop;

/// <summary>The real game in a process of its own, with its own data folder, gate port and window size.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ProcessOutput _output;

    private GameProcess(Process process)
    {
        _process = process;
        _output = ProcessOutput.Follow(process);
    }

    public int Id => _process.Id;

    public string Output => _output.Text;

    /// <summary>
    /// Starts the game; <paramref name="tutorial"/> lets the tutorial lead the player and <paramref name="loginPopups"/>
    /// lets the login events' pop-ups open, as both do outside the tests.
    /// </summary>
    public static GameProcess Start(string dataFolder, int width, int height, bool tutorial = false, bool loginPopups = false)
    {
        var environment = new Dictionary<string, string>
        {
            ["DUNMARCH_DATA"] = dataFolder,
            ["DUNMARCH_WINDOW"] = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"),
        };
        if (tutorial)
            environment[Dunmarch.Desktop.Program.TutorialVariable] = "on";
        if (loginPopups)
            environment[Dunmarch.Desktop.Program.LoginPopupsVariable] = "on";
        var start = Desktop.DesktopGameProcess.StartInfo(environment);
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>A watchdog on the game's log: it stalls once the game has written no new line for its span.</summary>
    public ProgressWatchdog Watch() => _output.Watch();

    /// <summary>
    /// Waits until the game has written the text that many times (a screen opened for the nth time); false once the
    /// game has exited or has written no new line for the watchdog's span. This is the wait a test fails on.
    /// </summary>
    public bool WaitFor(string text, int times = 1) => Watch().WaitUntil(() => Count(text) >= times, () => _process.HasExited);

    /// <summary>A short look within a retry (did this press open the screen?): the text, or the game's exit, or the time is up.</summary>
    public bool WaitFor(string text, TimeSpan timeout) => WaitFor(text, 1, timeout);

    /// <summary>A short look within a retry for the text's nth line: it, or the game's exit, or the time is up.</summary>
    public bool WaitFor(string text, int times, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Count(text) >= times)
                return true;
            if (_process.HasExited)
                return false;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>How many times the game has written the text so far.</summary>
    public int Count(string text)
    {
        var output = Output;
        var count = 0;
        for (var at = output.IndexOf(text, StringComparison.Ordinal); at >= 0; at = output.IndexOf(text, at + text.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    public void Stop()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }
}
