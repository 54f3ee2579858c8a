/*
 * Measures one host step over a crowd of animated skeletons whose definition is generated in code,
 * so no content files are needed. Setup parses that definition once, shares it between the units
 * and starts their animations; the benchmark then advances the same scene on every call.
 */
using BenchmarkDotNet.Attributes;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>
/// One headless frame with 400 unit skeletons (12 bones, 3 timelines each) walking and attacking,
/// the event keys firing: the animation phase's share of a big battle.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private const int Count = 400;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        EngineState.Current.Reset();
        _host = new HeadlessHost();
        var data = SkeletonJson.Read("Unit", UnitJson());
        var root = new Node("units");
        for (var i = 0; i < Count; i++)
        {
            var unit = new Node($"unit {i}", root).AddComponent(new AnimatedSkeleton { SkeletonData = data });
            // The animation is chosen after the component has its data, since the names are looked
            // up in that data.
            unit.AnimationName = i % 2 == 0 ? "Walk" : "Attack";
            // An empty handler gives each event a subscriber to call, so delivery is part of the
            // cost.
            unit.State!.Event += (_, _) => { };
        }
        _host.Step(2);
    }

    [Benchmark]
    public void FrameWith400Skeletons() => _host.Step();

    private static string UnitJson()
    {
        // The bones form one chain: b0 is the root, and b3 hangs from b2 with an offset of 5.
        var bones = string.Join(", ", Enumerable.Range(0, 12).Select(i => i == 0 ? """{ "name": "b0" }""" : $$"""{ "name": "b{{i}}", "parent": "b{{i - 1}}", "y": 5 }"""));
        var keys = """[ { "time": 0, "angle": 0 }, { "time": 0.25, "angle": 20 }, { "time": 0.5, "angle": 0 } ]""";
        var timelines = string.Join(", ", Enumerable.Range(0, 12).Select(i => $"\"b{i}\": {{ \"rotate\": {keys}, \"translate\": [ {{ \"time\": 0 }}, {{ \"time\": 0.5, \"x\": 1 }} ] }}"));
        // Both animations share the same bone keys; only Attack has an event, at 0.4 of its 0.8
        // duration.
        return $$"""
            { "bones": [ {{bones}} ], "events": { "Strike": {} },
              "animations": {
                "Walk": { "duration": 0.5, "bones": { {{timelines}} } },
                "Attack": { "duration": 0.8, "bones": { {{timelines}} }, "events": [ { "time": 0.4, "name": "Strike" } ] } } }
            """;
    }
}
