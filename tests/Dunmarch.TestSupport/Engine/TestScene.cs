using System.Diagnostics;
using System.Text.RegularExpressions;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Logging;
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
public sealed partial class TestScene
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

    /// <summary>
    /// Steps in real time, frames a few milliseconds apart, until <paramref name="condition"/> holds: for replies that
    /// come over real sockets from a server and its runners. Fails the test only once the game has stopped making
    /// progress (the engine log has had no new line for the watchdog's span), so a loaded machine makes it slower, never
    /// red; <paramref name="detail"/> adds to the failure what helps to see why.
    /// </summary>
    public void UntilProgress(Func<bool> condition, string description, Func<string>? detail = null)
    {
        var progress = new ProgressWatchdog(LogProgress);
        while (!condition())
        {
            if (progress.Stalled)
                throw new XunitException($"{description} did not happen ({progress.Reason})" + (detail is null ? "." : "; " + detail()));
            Thread.Sleep(2);
            Step();
        }
    }

    // The different lines the engine log has had, without the frame and time stamp a line starts with: a line the game
    // writes again each frame or each retry is no progress. A test that restarts the game resets the engine state and
    // its log; the counter is put on the new log then.
    private long LogProgress()
    {
        var log = EngineState.Current.Log;
        if (!log.Sinks.Contains(_logLines))
            log.AddSink(_logLines);
        return _logLines.Count;
    }

    private readonly DistinctLines _logLines = new();

    private sealed partial class DistinctLines : ILogSink
    {
        private readonly HashSet<string> _seen = [];

        public long Count
        {
            get
            {
                lock (_seen)
                    return _seen.Count;
            }
        }

        public void Write(LogEntry entry)
        {
            var line = Stamp().Replace(entry.Message, "", 1);
            lock (_seen)
                _seen.Add(line);
        }

        [GeneratedRegex(@"^\d+::[\d.]+::\s*")]
        private static partial Regex Stamp();
    }

    /// <summary>Fails the test if the engine caught any exception or reported an error.</summary>
    public void AssertNoErrors()
    {
        var errors = Diagnostics.Where(d => d.Level != DiagnosticLevel.Warning).ToList();
        if (errors.Count > 0)
            throw new XunitException("The engine reported: " + string.Join(Environment.NewLine, errors.Select(e => e.Exception?.ToString() ?? e.Message)));
    }
}
