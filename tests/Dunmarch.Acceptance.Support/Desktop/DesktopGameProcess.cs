using System.Diagnostics;
using System.Globalization;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Net;

namespace Dunmarch.Acceptance.Support.Desktop;

/// <summary>The desktop game run as a process of its own, with the environment a test gives it.</summary>
public static class DesktopGameProcess
{
    /// <summary>
    /// How to start the built game with <paramref name="environment"/> added to this process's. Its local
    /// server's gate and content ports are free ones unless given, so a game running beside the tests
    /// (or another test's) never holds them. The tutorial is off unless the given environment (or this process's)
    /// turns it on: the tests that play the tutorial say so.
    /// </summary>
    public static ProcessStartInfo StartInfo(IEnumerable<KeyValuePair<string, string>> environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dunmarch.Desktop.dll"));
        start.Environment[Dunmarch.Backend.BackendEnvironment.GatePortVariable] = FreeLoopbackPort.Next().ToString(CultureInfo.InvariantCulture);
        start.Environment[Dunmarch.Core.ApplicationEnvironment.ContentPortVariable] = FreeLoopbackPort.Next().ToString(CultureInfo.InvariantCulture);
        start.Environment[Dunmarch.Desktop.Program.TutorialVariable] = Environment.GetEnvironmentVariable(Dunmarch.Desktop.Program.TutorialVariable) ?? "off";
        start.Environment[Dunmarch.Desktop.Program.LoginPopupsVariable] = Environment.GetEnvironmentVariable(Dunmarch.Desktop.Program.LoginPopupsVariable) ?? "off";
        // A test looks at the window a few times a second at most: a third of the frames drawn leaves the cores to the
        // many windows, servers and runners of a test run.
        start.Environment[Dunmarch.Desktop.Program.DrawRateVariable] = Environment.GetEnvironmentVariable(Dunmarch.Desktop.Program.DrawRateVariable) ?? "20";
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        return start;
    }

    /// <summary>
    /// Runs the game until it exits, or kills it once it has written no new line for the watchdog's span; exit code -1
    /// then.
    /// </summary>
    public static (int ExitCode, string Output) Run(IEnumerable<KeyValuePair<string, string>> environment)
    {
        using var game = Process.Start(StartInfo(environment))!;
        var output = ProcessOutput.Follow(game);
        var progress = output.Watch();
        if (!progress.WaitUntil(() => game.HasExited))
        {
            game.Kill(entireProcessTree: true);
            return (-1, $"the game stopped making progress ({progress.Reason})\n" + output.Text);
        }
        // The exit comes before the last of the output has been read.
        game.WaitForExit();
        return (game.ExitCode, output.Text);
    }
}
