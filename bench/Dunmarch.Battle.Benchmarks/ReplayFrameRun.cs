using System.Diagnostics;
using System.Numerics;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Replay;
using Dunmarch.ContentTools.Battles;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>
/// Replays a 60-second battle record frame by frame on the headless engine, one recorded frame per
/// engine frame, with the shipped skeletons, and times each frame together with what drawing
/// collects (the camera's renderers in draw order, every puppet's slot corners, the canvas draw list).
/// Each size is replayed twice: a generated skirmish record (sturdy units, so the whole minute is fought) and the
/// record the battle simulation itself computes for that many level-20 Hoplite groups a side (the battle a player
/// replays: its effects, deaths and the end).
/// Run: <c>dotnet run -c Release --project bench/Dunmarch.Battle.Benchmarks -- replay [units per side ...]</c>.
/// </summary>
public static class ReplayFrameRun
{
    // Frames left out of the allocation figure: the first frames of a replay build their pools and JIT its code.
    private const int WarmUpFrames = 250;

    public static void Run(IEnumerable<int> perSideCounts)
    {
        // DUNMARCH_BENCH_ALLOCATIONS=1 also prints which types the frames after warm-up allocate.
        using var sampler = Environment.GetEnvironmentVariable("DUNMARCH_BENCH_ALLOCATIONS") == "1" ? new AllocationSampler() : null;
        var sizes = perSideCounts.ToList();
        // Computed before any replay: the simulation runs on the same headless engine state the replays reset.
        var computed = sizes.ToDictionary(n => n, ComputedRecord);
        foreach (var perSide in sizes)
        {
            foreach (var (kind, record) in new[] { ("generated", BattleRecordJson.Parse(SkirmishRecorder.Record("bench", perSide, 60, 5u, health: 2000).ToJson(JSONTextStyle.Compact))), ("computed", computed[perSide]) })
            {
                Report($"{perSide} against {perSide}, {kind}", Measure($"{perSide} against {perSide}, {kind}", record, sampler));
                foreach (var line in sampler?.Top(25) ?? [])
                    Console.WriteLine("//   " + line);
            }
        }
    }

    // The record as the client receives it: computed by the simulation a runner runs, written to text and read back.
    private static BattleRecordJson ComputedRecord(int perSide)
    {
        var config = BattleRunnerProgram.LoadConfig(null);
        var simulation = new GameplayBattleSimulation(config);
        var battle = SimulatedBattleRun.Battle([config.GetUnitTypeFromUnitName("Hoplite")], perSide, 20);
        var outcome = simulation.Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);
        var text = outcome.BattleRecord?.ToJson(JSONTextStyle.Compact) ?? throw new InvalidOperationException("The simulation gave no record.");
        Console.WriteLine($"// {perSide} against {perSide}, computed: {outcome.Result} in {outcome.DurationSeconds:0.0} s, record {text.Length:N0} characters");
        return BattleRecordJson.Parse(text);
    }

    private static FrameCosts Measure(string name, BattleRecordJson record, AllocationSampler? sampler)
    {
        _skeletons.Clear();
        EngineState.Current.Reset();
        GameState.Current.Reset();
        var host = new HeadlessHost(new ManualClock(1.0 / 50.0));
        var viewer = new Node("ReplayViewer").AddComponent(new ReplayViewer { Record = record });
        var camera = Camera.Main!;
        host.Step(55);
        // The benchmark's own lists, made with room for the busiest frame (a few thousand renderers at 150 a side), so
        // their growth is not counted as the replay's.
        var visible = new List<Renderer>(8192);
        var ui = new List<UiDrawItem>(1024);
        var times = new List<double>(4000);
        var bytes = new List<long>(4000);
        var watch = new Stopwatch();
        var gen0 = GC.CollectionCount(0);
        var corners = 0;
        // DUNMARCH_BENCH_DIGEST=<file prefix> writes one line per frame summing up what it draws, to compare two builds' replays.
        using var digest = Environment.GetEnvironmentVariable("DUNMARCH_BENCH_DIGEST") is { } prefix
            ? new StreamWriter($"{prefix}-{name.Replace(' ', '_').Replace(",", "")}.txt")
            : null;
        while (BattleReplayManager.IsBattleOn)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Step();
            EngineState.Current.Rendering.CollectVisible(camera, visible);
            corners = CollectSlots(viewer.Replay);
            UiDrawList.Collect(ui);
            watch.Stop();
            // Read before the lists below grow: their growth past the capacity (the 3,001st frame) is the benchmark's own.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (!BattleReplayManager.IsBattleOn)
                sampler?.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            bytes.Add(allocated);
            digest?.WriteLine(Digest(visible, viewer.Replay, ui));
            if (bytes.Count == WarmUpFrames)
                sampler?.Start();
        }
        Console.WriteLine($"// {name}: {times.Count} frames, {GC.CollectionCount(0) - gen0} gen-0 collections, "
            + $"{visible.Count} renderers and {corners} slot corners drawn in the last frame");
        return new FrameCosts(times, bytes);
    }

    // The skeleton sits on a child of the puppet's node (the puppet node carries the unit's other parts), so it is looked up below it.

    // Found once per puppet: the search walks the puppet's subtree, which the desktop renderer never does per frame.
    private static readonly Dictionary<ReplayUnit, AnimatedSkeleton?> _skeletons = [];

    private static int CollectSlots(BattleReplayManager replay)
    {
        var corners = 0;
        Span<Vector2> quad = stackalloc Vector2[4];
        // By id rather than through the list of the living, which is a new list per call.
        for (var id = 0; replay.GetReplayUnit(id) is { } unit; id++)
        {
            if (!unit.IsAlive)
                continue;
            if (!_skeletons.TryGetValue(unit, out var animated))
                _skeletons[unit] = animated = unit.SpineObject.GetComponentInChildren<AnimatedSkeleton>();
            if (animated?.Skeleton is not { } skeleton)
                continue;
            // Indexed, as the desktop renderer walks them: a foreach over the list interface makes an enumerator.
            var slots = skeleton.Slots;
            for (var s = 0; s < slots.Count; s++)
            {
                var slot = slots[s];
                if (slot.Attachment is not { } attachment)
                    continue;
                RegionGeometry.GetCorners(slot.Bone, attachment, quad);
                corners += 4;
            }
        }
        return corners;
    }

    // The drawn renderers in draw order (their object, world placement, scale and rotation, layer, order, sprite colour and size,
    // a particle system's clock), every living puppet's slot corners and the canvas items' text and colour.
    private static string Digest(List<Renderer> visible, BattleReplayManager replay, List<UiDrawItem> ui)
    {
        var hash = new FrameHash();
        foreach (var renderer in visible)
        {
            hash.Add(renderer.Node.Name);
            hash.Add(renderer.Transform.Position);
            hash.Add(renderer.Transform.LossyScale);
            hash.Add(renderer.Transform.Rotation);
            hash.Add(renderer.SortingLayerIndex);
            hash.Add(renderer.SortingOrder);
            if (renderer is SpriteRenderer sprite)
            {
                hash.Add(sprite.Color);
                hash.Add(sprite.Size);
                hash.Add(sprite.Sprite?.Name);
            }
            if (renderer.Node.GetComponent<Dunmarch.Engine.Particles.ParticleSystem>() is { } system)
            {
                hash.Add(system.IsPlaying);
                hash.Add(system.Time);
            }
        }
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var id = 0; replay.GetReplayUnit(id) is { } unit; id++)
        {
            if (!unit.IsAlive || !_skeletons.TryGetValue(unit, out var animated) || animated?.Skeleton is not { } skeleton)
                continue;
            hash.Add(animated.State?.GetCurrent(0)?.AnimationName);
            foreach (var slot in skeleton.Slots)
            {
                if (slot.Attachment is not { } attachment)
                    continue;
                RegionGeometry.GetCorners(slot.Bone, attachment, quad);
                foreach (var corner in quad)
                    hash.Add(corner);
            }
        }
        foreach (var item in ui)
        {
            hash.Add(item.Graphic.Node.Name);
            hash.Add(item.Color);
            hash.Add(item.Graphic.Transform.Position);
            if (item.Graphic is UiText text)
                hash.Add(text.Text);
        }
        return $"{visible.Count} {ui.Count} {hash.Value:x16}";
    }

    // FNV-1a over the values' bits: the same in every process (HashCode is seeded per process).
    private struct FrameHash()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int value)
        {
            for (var i = 0; i < 4; i++, value >>= 8)
                Value = (Value ^ (byte)value) * 1099511628211UL;
        }

        public void Add(bool value) => Add(value ? 1 : 0);

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(Vector2 value)
        {
            Add(value.X);
            Add(value.Y);
        }

        public void Add(Vector3 value)
        {
            Add(value.X);
            Add(value.Y);
            Add(value.Z);
        }

        public void Add(Quaternion value)
        {
            Add(value.X);
            Add(value.Y);
            Add(value.Z);
            Add(value.W);
        }

        public void Add(Dunmarch.Engine.Mathematics.Color value)
        {
            Add(value.R);
            Add(value.G);
            Add(value.B);
            Add(value.A);
        }

        public void Add(string? value)
        {
            foreach (var c in value ?? "\0")
                Add((int)c);
        }
    }

    private static void Report(string name, FrameCosts costs)
    {
        var times = costs.Times;
        var steady = costs.Bytes.Skip(WarmUpFrames).ToList();
        times.Sort();
        double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        var perFrame = steady.Count == 0 ? 0 : steady.Average();
        // The mean alone does not say whether every frame allocates or only those that grow a pool.
        Console.WriteLine($"// {name}: {steady.Count(b => b > 0)} of {steady.Count} frames after warm-up allocate, "
            + $"{steady.Sum()} B in all; the most common amounts: "
            + string.Join(", ", steady.GroupBy(b => b).OrderByDescending(g => g.Count()).Take(4).Select(g => $"{g.Key} B in {g.Count()}")));
        Console.WriteLine($"| {name} | {times.Average():0.000} ms | {At(0.5):0.000} ms | {At(0.95):0.000} ms | {times[^1]:0.000} ms "
            + $"| {perFrame:0} B | {(steady.Count == 0 ? 0 : steady.Max()):0} B |");
    }

    private sealed record FrameCosts(List<double> Times, List<long> Bytes);
}
