using System.Diagnostics;
using System.Numerics;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Projectiles;
using Dunmarch.Battle.Replay;
using Dunmarch.ContentTools.Battles;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>
/// Replays a 60-second battle record frame by frame on the headless engine, one recorded frame per
/// engine frame, with the shipped skeletons, and times each frame together with what drawing
/// collects (the camera's renderers in draw order, every puppet's slot corners, the canvas draw list).
/// Run: <c>dotnet run -c Release --project bench/Dunmarch.Battle.Benchmarks -- replay [units per side ...]</c>.
/// </summary>
public static class ReplayFrameRun
{
    public static void Run(IEnumerable<int> perSideCounts)
    {
        foreach (var perSide in perSideCounts)
            Report(perSide, Measure(perSide));
    }

    private static List<double> Measure(int perSide)
    {
        var record = SkirmishRecorder.Record("bench", perSide, 60, 5u, health: 2000);
        EngineState.Current.Reset();
        GameState.Current.Reset();
        var host = new HeadlessHost(new ManualClock(1.0 / 50.0));
        var viewer = new Node("ReplayViewer").AddComponent(new ReplayViewer { Record = record });
        var camera = Camera.Main!;
        host.Step(55);
        var visible = new List<Renderer>();
        var ui = new List<UiDrawItem>();
        var times = new List<double>(3000);
        var watch = new Stopwatch();
        var gen0 = GC.CollectionCount(0);
        while (BattleReplayManager.IsBattleOn)
        {
            watch.Restart();
            host.Step();
            EngineState.Current.Rendering.CollectVisible(camera, visible);
            CollectSlots(viewer.Replay);
            UiDrawList.Collect(ui);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"// {perSide} against {perSide}: {times.Count} frames, {GC.CollectionCount(0) - gen0} gen-0 collections, {visible.Count} renderers drawn in the last frame");
        return times;
    }

    private static int CollectSlots(BattleReplayManager replay)
    {
        var corners = 0;
        Span<Vector2> quad = stackalloc Vector2[4];
        foreach (var unit in replay.GetAllReplayUnits())
        {
            if (unit.SpineObject.GetComponent<AnimatedSkeleton>()?.Skeleton is not { } skeleton)
                continue;
            foreach (var slot in skeleton.Slots)
            {
                if (slot.Attachment is not { } attachment)
                    continue;
                RegionGeometry.GetCorners(slot.Bone, attachment, quad);
                corners += 4;
            }
        }
        return corners;
    }

    private static void Report(int perSide, List<double> times)
    {
        times.Sort();
        double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        Console.WriteLine($"| {perSide} against {perSide} | {times.Average():0.000} ms | {At(0.5):0.000} ms | {At(0.95):0.000} ms | {times[^1]:0.000} ms |");
    }
}
