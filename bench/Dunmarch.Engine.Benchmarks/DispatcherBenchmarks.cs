/*
 * Measures the cost of queueing actions and running them in the next host step, with setup
 * preparing one host that both benchmarks share.
 */
using BenchmarkDotNet.Attributes;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Threading;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>10,000 actions enqueued (from one thread, then from four) and drained by one frame.</summary>
[MemoryDiagnoser]
public class DispatcherBenchmarks
{
    private const int Actions = 10_000;

    private static int _sink;
    private static readonly Action _work = () => _sink++;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        EngineState.Current.Reset();
        _host = new HeadlessHost();
        // One step before measuring keeps first-frame work out of the results.
        _host.Step();
    }

    [Benchmark(Baseline = true)]
    public void EnqueueAndDrainFromOneThread()
    {
        for (var i = 0; i < Actions; i++)
            MainThread.Enqueue(_work);
        _host.Step();
    }

    [Benchmark]
    public void EnqueueFromFourThreadsAndDrain()
    {
        // Four iterations of 2,500 make the same 10,000 actions. Parallel.For returns after they
        // all finish, so the step follows the last enqueue.
        Parallel.For(0, 4, _ =>
        {
            for (var i = 0; i < Actions / 4; i++)
                MainThread.Enqueue(_work);
        });
        _host.Step();
    }
}
