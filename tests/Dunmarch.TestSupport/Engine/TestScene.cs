using System.Diagnostics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Timing;
using Xunit.Sdk;

namespace Dunmarch.TestSupport.Engine;

/// <summary>
/// A fresh headless engine for one test: resets the engine state, makes a headless host on the
/// calling thread and records what the engine reports. Step it frame by frame:
/// <code>
/// var scene = new TestScene();
/// var hud = scene.Add&lt;Hud&gt;("Hud");
/// scene.Step(3);
/// scene.Until(() => hud.IsOpen, maxFrames: 120);
/// </code>
/// Test classes using it belong to a non-parallel xunit collection.
/// </summary>
public sealed class TestScene
{
    private readonly List<EngineDiagnostic> _diagnostics = [];

    /// <param name="clock">Frame lengths; by default the synthetic 1/60 s clock.</param>
    public TestScene(IFrameClock? clock = null)
    {
        EngineState.Current.Reset();
        Host = new HeadlessHost(clock);
        EngineState.Current.Diagnostics.Reported += d =>
        {
            lock (_diagnostics)
                _diagnostics.Add(d);
        };
    }

    public HeadlessHost Host { get; }

    public EngineState State => EngineState.Current;

    /// <summary>Warnings, errors and caught exceptions reported since the scene was made.</summary>
    public IReadOnlyList<EngineDiagnostic> Diagnostics
    {
        get
        {
            lock (_diagnostics)
                return _diagnostics.ToArray();
        }
    }

    /// <summary>Adds an active node at the root of the active scene (or under <paramref name="parent"/>).</summary>
    public Node Add(string name, Node? parent = null) => new(name, parent);

    /// <summary>Adds a node carrying a new <typeparamref name="T"/>; its OnCreated and OnEnabled run now.</summary>
    public T Add<T>(string name, Node? parent = null)
        where T : Component, new() => new Node(name, parent).AddComponent<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until <paramref name="condition"/> holds; fails the test when it does not within <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames = 600, string? description = null)
    {
        if (!Host.StepUntil(condition, maxFrames))
            throw new XunitException($"{description ?? "The condition"} did not hold within {maxFrames} frames.");
    }

    /// <summary>
    /// Steps in real time, frames a few milliseconds apart, until <paramref name="condition"/> holds: for replies
    /// that come over real sockets. Fails the test when it does not within <paramref name="patience"/>;
    /// <paramref name="detail"/> adds to the failure what helps to see why.
    /// </summary>
    public void UntilWithin(TimeSpan patience, Func<bool> condition, string description, Func<string>? detail = null)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > patience)
                throw new XunitException($"{description} did not happen within {patience.TotalSeconds} s" + (detail is null ? "." : "; " + detail()));
            Thread.Sleep(2);
            Step();
        }
    }

    /// <summary>Fails the test if the engine caught any exception or reported an error.</summary>
    public void AssertNoErrors()
    {
        var errors = Diagnostics.Where(d => d.Level != DiagnosticLevel.Warning).ToList();
        if (errors.Count > 0)
            throw new XunitException("The engine reported: " + string.Join(Environment.NewLine, errors.Select(e => e.Exception?.ToString() ?? e.Message)));
    }
}
