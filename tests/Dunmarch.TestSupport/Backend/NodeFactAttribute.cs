/*
 * Skips a test at attribute construction unless both node and npm answer `--version` with exit
 * code 0; the probe runs at most once per process, because its result is cached in a static Lazy.
 */
using System.Diagnostics;
using Xunit;

namespace Dunmarch.TestSupport.Backend;

/// <summary>A fact that is skipped, with the reason, on a machine without node and npm.</summary>
public sealed class NodeFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Available = new(() => CanRun("node") && CanRun("npm"));

    public NodeFactAttribute()
    {
        if (!NodeAvailable)
            Skip = "node and npm are not installed, so the reference Pomelo server cannot run here.";
    }

    public static bool NodeAvailable => Available.Value;

    private static bool CanRun(string command)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, "--version")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
                return false;
            // After 30 seconds the wait gives up; HasExited is then false and short-circuits
            // ExitCode, which throws on a running process.
            process.WaitForExit(30_000);
            return process.HasExited && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the command cannot be found or started.
            return false;
        }
    }
}
