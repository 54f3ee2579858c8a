/*
 * Times a single host step under two separate loads, live components and waiting routines. Each
 * benchmark has its own setup, which resets the shared engine state, builds a fresh host and fills
 * it. The measured methods then only step that host, so its scene carries over from one invocation
 * to the next.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>
/// One headless frame (1/60 s at time scale 1, so 0–1 fixed steps) with 10,000 live behaviours, and
/// one frame with 10,000 routines waiting (half on the next frame, half on a long timer).
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Count = 10_000;

    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(FrameWithLiveBehaviours))]
    public void SetUpBehaviours()
    {
        _host = NewHost();
        var root = new Node("root");
        for (var i = 0; i < Count; i++)
            new Node($"unit {i}", root).AddComponent<Ticker>();
        // Stepping twice here keeps start-up work of the new components out of the measurement.
        _host.Step(2);
    }

    [GlobalSetup(Target = nameof(FrameWithWaitingRoutines))]
    public void SetUpRoutines()
    {
        _host = NewHost();
        var host = new Node("routine host").AddComponent<Ticker>();
        // Even indices resume on each frame, odd ones stay parked, giving 5,000 of each.
        for (var i = 0; i < Count; i++)
            host.StartRoutine(i % 2 == 0 ? EveryFrame() : LongWait());
        _host.Step(2);
    }

    [Benchmark]
    public void FrameWithLiveBehaviours() => _host.Step();

    [Benchmark]
    public void FrameWithWaitingRoutines() => _host.Step();

    private static HeadlessHost NewHost()
    {
        EngineState.Current.Reset();
        return new HeadlessHost();
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
            yield return null;
    }

    private static IEnumerator LongWait()
    {
        // One wait object is created per routine and yielded again; a million seconds outlasts the
        // run.
        var wait = Wait.Seconds(1e6f);
        while (true)
            yield return wait;
    }

    private sealed class Ticker : Behaviour
    {
        private int _ticks;

        protected override void OnFixedStep() => _ticks++;

        protected override void OnUpdate() => _ticks++;

        protected override void OnLateUpdate() => _ticks--;
    }
}
