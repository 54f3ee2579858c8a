using System.Diagnostics;

namespace Dunmarch.LocalServer.Hosting;

/// <summary>
/// Ends a server that was started by another process (the desktop game) once that process is gone, however
/// it ended: a crash or a kill runs no shutdown of its own that could stop the server.
/// </summary>
/// <remarks>
/// Things to be aware of: the parent need not be this process's direct parent, so it is polled rather than
/// waited on; its start time is read once, so a later process that reuses the id is not taken for it.
/// </remarks>
public static class ParentProcessWatch
{
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(500);

    /// <summary>Completes when the process <paramref name="processId"/> has ended (at once when it is not running now).</summary>
    public static async Task WhenGoneAsync(int processId, CancellationToken cancellation)
    {
        var startTime = StartTimeOf(processId);
        if (startTime is null)
            return;
        using var timer = new PeriodicTimer(PollInterval);
        while (await timer.WaitForNextTickAsync(cancellation).ConfigureAwait(false))
        {
            if (StartTimeOf(processId) != startTime)
                return;
        }
    }

    /// <summary>When the process started, or null when no process has that id (or it has ended).</summary>
    private static DateTime? StartTimeOf(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return process.HasExited || IsZombie(processId) ? null : process.StartTime;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>A killed process nobody has reaped yet still has its id on Linux, but it is gone all the same.</summary>
    private static bool IsZombie(int processId)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            var stat = File.ReadAllText($"/proc/{processId}/stat");
            var state = stat.LastIndexOf(')') is var end and > 0 && end + 2 < stat.Length ? stat[end + 2] : '?';
            return state is 'Z' or 'X';
        }
        catch (IOException)
        {
            return true;
        }
    }
}
