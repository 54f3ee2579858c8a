using System.Diagnostics;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Screens.Tests;

/// <summary>The screen gallery run as a process of its own: it shoots one mode's screens into a folder and exits.</summary>
internal static class ScreenGalleryProcess
{
    /// <summary>
    /// Runs the gallery's <paramref name="mode"/> (none: the campaign screens) into <paramref name="folder"/>; exit code
    /// -1 when it stops making progress (no new line and no new file for twice the watchdog's span). The gallery's own
    /// waits give up on the span and say what never came; this catches a gallery that hangs outright, and never cuts
    /// short a slow but healthy run on a loaded machine.
    /// </summary>
    public static (int ExitCode, string Output) Run(string folder, string? mode)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dunmarch.ScreenGallery.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(RepositoryFolders.Content);
        if (mode is not null)
            start.ArgumentList.Add(mode);
        // A data folder of its own: preferences and caches from another run (or the player's own game) never leak in,
        // and runs side by side never share one.
        start.Environment["DUNMARCH_DATA"] = Directory.CreateDirectory(Path.Combine(folder, "game-data")).FullName;
        using var gallery = Process.Start(start)!;
        var output = ProcessOutput.Follow(gallery);
        // Twice the gallery's own span: a gallery whose wait has stalled ends itself first, and says what never came.
        var progress = new ProgressWatchdog(() => output.DistinctLines + Directory.EnumerateFiles(folder).LongCount(), ProgressWatchdog.DefaultSpan * 2);
        if (!progress.WaitUntil(() => gallery.HasExited, pollMilliseconds: 250))
        {
            gallery.Kill(entireProcessTree: true);
            gallery.WaitForExit();
            return (-1, $"stopped making progress ({progress.Reason})\n{output.Text}");
        }
        // The exit comes before the last of the output has been read.
        gallery.WaitForExit();
        return (gallery.ExitCode, output.Text);
    }
}
