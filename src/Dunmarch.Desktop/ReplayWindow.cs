using Dunmarch.Battle.Replay;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.Desktop;

/// <summary>The window that replays one battle record file, saving its three moments when asked.</summary>
internal static class ReplayWindow
{
    // Four times the normal speed, as the fastest speed-up button plays it: the shots do not depend on it.
    private const float ShotsSpeed = 4f;

    // DUNMARCH_WINDOW=<width>x<height> opens the replay window at that size (1280x720 otherwise).
    private const string SizeVariable = "DUNMARCH_WINDOW";

    public static int Run(string recordFile, DesktopHostOptions options, string? shots)
    {
        if (Environment.GetEnvironmentVariable(SizeVariable)?.Split('x') is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height))
            options = options with { Width = width, Height = height };
        var text = File.ReadAllText(recordFile);
        var record = text.TrimStart().StartsWith('{') ? BattleRecordJson.Parse(text) : BattleRecorder.DecompressRecordJson(text.Trim());
        using var host = new DesktopHost(options with { Title = "Dunmarch replay" }, desktop =>
        {
            var viewer = new Node("ReplayViewer").AddComponent(new ReplayViewer { Record = record });
            viewer.Milestone += name =>
            {
                Console.WriteLine("Replay: " + name);
                if (string.IsNullOrEmpty(shots))
                    return;
                desktop.RequestScreenshot(Path.Combine(shots, name + ".png"));
                if (name == ReplayViewer.StartMilestone)
                    Clock.TimeScale = ShotsSpeed;
            };
            viewer.Finished += (_, _) =>
            {
                if (!string.IsNullOrEmpty(shots))
                    Application.Quit(0);
            };
        });
        host.Run();
        return host.ExitCode ?? 0;
    }
}
