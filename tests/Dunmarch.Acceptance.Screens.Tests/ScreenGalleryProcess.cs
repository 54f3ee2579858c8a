using System.Diagnostics;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Screens.Tests;

/// <summary>The screen gallery run as a process of its own: it shoots one mode's screens into a folder and exits.</summary>
internal static class ScreenGalleryProcess
{
    // The gallery's own waits end a stuck run within a minute and say what never came; the limit here only catches a
    // gallery that hangs outright, so it never cuts short a slow but healthy run on a loaded machine.
    private static readonly TimeSpan LeastPatience = TimeSpan.FromMinutes(6);

    /// <summary>
    /// Runs the gallery's <paramref name="mode"/> (none: the campaign screens) into <paramref name="folder"/>; exit code
    /// -1 when it outlives <paramref name="patience"/> (at least six minutes).
    /// </summary>
    public static (int ExitCode, string Output) Run(string folder, string? mode, TimeSpan patience)
    {
        if (patience < LeastPatience)
            patience = LeastPatience;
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
        var output = gallery.StandardOutput.ReadToEndAsync();
        var errors = gallery.StandardError.ReadToEndAsync();
        if (!gallery.WaitForExit(patience))
        {
            gallery.Kill(entireProcessTree: true);
            return (-1, "timed out after " + patience + "\n" + output.Result + errors.Result);
        }
        return (gallery.ExitCode, output.Result + errors.Result);
    }
}
