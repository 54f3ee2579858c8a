/*
 * Gives each test a reset engine, a hand-set clock, and lists that collect callback entries and
 * diagnostics. xUnit builds a new instance for every test, so the constructor runs before each
 * one. Derived tests add nodes through the helpers, advance time with Step and then read Trace and
 * Diagnostics.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Engine.Tests;

/// <summary>A fresh engine per test with a manual clock, a shared trace and the reported diagnostics.</summary>
[Collection(EngineCollection.Name)]
public abstract class EngineTest
{
    protected EngineTest()
    {
        // The reset has to come first, so that the host and the diagnostics handler are attached
        // to the state as the reset leaves it.
        EngineState.Current.Reset();
        // One frame is about 0.0167 s, shorter than the 0.02 s fixed step, so the first frame at
        // normal speed runs no fixed step.
        TestClock = new ManualClock(1.0 / 60.0);
        Host = new HeadlessHost(TestClock);
        State.Diagnostics.Reported += Diagnostics.Add;
    }

    protected static EngineState State => EngineState.Current;

    protected ManualClock TestClock { get; }

    protected HeadlessHost Host { get; }

    protected List<string> Trace { get; } = [];

    protected List<EngineDiagnostic> Diagnostics { get; } = [];

    protected void Step(int frames = 1) => Host.Step(frames);

    protected T Add<T>(string name, Node? parent = null)
        where T : Component, new() => new Node(name, parent).AddComponent<T>();

    /// <param name="only">Callbacks to record; all when empty.</param>
    protected Recorder AddRecorder(string name, Node? parent = null, params string[] only) =>
        new Node(name, parent).AddComponent(new Recorder(Trace) { Only = only.Length > 0 ? [.. only] : null });
}
