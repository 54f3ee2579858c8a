/*
 * Tests a ConfigLoader that parses on a worker thread. QueueOnMainThread collects the actions the
 * loader posts, and RunMainThreadUntilReady runs them on the test's thread until the login
 * callback has set _ready, so a test calls HandleLoginSuccess first and pumps afterwards. Reporter
 * calls and log lines are stored with the id of the thread they came in on, which the tests
 * compare with their own.
 */
using System.Collections.Concurrent;
using Dunmarch.Rules.Backend.Config;
using static Dunmarch.TestSupport.Backend.ConfigFixtures;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;

namespace Dunmarch.Tests.Backend.Config;

// A parse on a worker thread: the main thread (here the test's) keeps the reporter, the log and the results.
public sealed partial class ConfigLoaderTests
{
    private readonly ConcurrentQueue<Action> _mainThread = new();
    /// <summary>
    /// Counts the queued actions, so the pump can block with a timeout instead of spinning on the
    /// queue.
    /// </summary>
    private readonly SemaphoreSlim _queued = new(0);

    private sealed class ThreadRecordingReporter : IConfigLoadReporter
    {
        public List<(string Part, int Thread)> Calls { get; } = [];

        public void StartedLoading(string partName) => Calls.Add(("+" + partName, Environment.CurrentManagedThreadId));

        public void Loaded(string partName) => Calls.Add(("-" + partName, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// Both arguments follow onWorker together: true passes the queue and turns the parse off the
    /// main thread, false passes null and leaves it there.
    /// </summary>
    private ConfigLoader Loader(IConfigLoadReporter reporter, bool onWorker) =>
        new(_backend, new ConfigCache(_folder, name => _builtIn.GetValueOrDefault(name)), _publisher, reporter,
            onWorker ? QueueOnMainThread : null, parseOffMainThread: onWorker);

    /// <summary>
    /// Enqueues before it releases, so a pump woken by the semaphore finds an action; the
    /// TryDequeue assertion there relies on this order.
    /// </summary>
    private void QueueOnMainThread(Action action)
    {
        _mainThread.Enqueue(action);
        _queued.Release();
    }

    // Runs what the worker hands over until the login is through; a worker that hands nothing over fails the test.
    private void RunMainThreadUntilReady()
    {
        while (_ready is null)
        {
            // The minute limits each wait for one action, not the whole loop.
            Assert.True(_queued.Wait(TimeSpan.FromMinutes(1)), "the parse on the worker never handed its end to the main thread");
            Assert.True(_mainThread.TryDequeue(out var action));
            action();
        }
    }

    [Fact]
    public void A_parse_on_a_worker_reports_its_parts_on_the_main_thread_in_the_order_a_parse_there_does()
    {
        SeedCache("id-1", WithSignatures("v1", RequiredEntries()));
        var there = new ThreadRecordingReporter();
        Loader(there, onWorker: false).HandleLoginSuccess("id-1", root => _ready = root);
        // The first login left both values set. A leftover _ready would end the pump at once, and
        // a published root with a matching id would be handed back without a parse.
        _ready = null;
        _publisher.ConfigData = null;
        var reporter = new ThreadRecordingReporter();

        Loader(reporter, onWorker: true).HandleLoginSuccess("id-1", root => _ready = root);
        // Read before the pump runs any queued action, so a reporter call made outside those
        // actions can be seen here.
        var beforeTheEnd = reporter.Calls.Count;
        RunMainThreadUntilReady();

        Assert.Equal(0, beforeTheEnd);
        Assert.Same(_ready, _publisher.ConfigData);
        Assert.NotEmpty(reporter.Calls);
        Assert.Equal(there.Calls.Select(call => call.Part), reporter.Calls.Select(call => call.Part));
        Assert.All(reporter.Calls, call => Assert.Equal(Environment.CurrentManagedThreadId, call.Thread));
    }

    [Fact]
    public void A_cache_that_fails_on_the_worker_is_logged_on_the_main_thread_and_replaced_by_a_download()
    {
        // An entry array without the required entries: the parse throws.
        SeedCache("id-1", "[]");
        // The sink notes the thread on which the line arrives, which may be the worker, hence a
        // concurrent queue.
        var errors = new ConcurrentQueue<(string Line, int Thread)>();
        using var capture = ConfigLog.Capture(_ => { }, line => errors.Enqueue((line, Environment.CurrentManagedThreadId)));

        Loader(NullConfigLoadReporter.Instance, onWorker: true).HandleLoginSuccess("id-1", root => _ready = root);
        RunMainThreadUntilReady();

        Assert.Contains(errors, error => error.Line.StartsWith("Exception: Config parse failed", StringComparison.Ordinal));
        Assert.Contains(errors, error => error.Line.StartsWith("Cached config data failed to parse", StringComparison.Ordinal));
        Assert.All(errors, error => Assert.Equal(Environment.CurrentManagedThreadId, error.Thread));
        // The cached id matches the login, so only the failed parse leads to requests; the full
        // list of names shows that all required entries were fetched.
        Assert.Equal(RequiredEntries().Select(entry => entry["Name"]!.Value), EntryRequestNames());
        Assert.Same(_ready, _publisher.ConfigData);
    }

    [Fact]
    public void The_model_lines_of_a_parse_on_a_worker_are_logged_on_the_main_thread()
    {
        var entries = RequiredEntries();
        entries.Add(Entry(JsonParser.RewardModifiersEntryName + " Gold", "{\"NoSuchZone\": [1.5]}", key: "gold"));
        SeedCache("id-1", WithSignatures("v1", entries));
        var lines = new ConcurrentQueue<(string Line, int Thread)>();
        // Both sinks feed one queue, so the test does not depend on the level at which a line is
        // logged.
        using var capture = ConfigLog.Capture(line => lines.Enqueue((line, Environment.CurrentManagedThreadId)),
            line => lines.Enqueue((line, Environment.CurrentManagedThreadId)));

        Loader(NullConfigLoadReporter.Instance, onWorker: true).HandleLoginSuccess("id-1", root => _ready = root);
        RunMainThreadUntilReady();

        var zoneLines = lines.Where(line => line.Line.StartsWith("RewardModifier: Can not find zone with key", StringComparison.Ordinal)).ToList();
        // The exact count also catches lines lost or repeated on their way to the main thread.
        Assert.Equal(2, zoneLines.Count);
        Assert.All(zoneLines, line => Assert.Equal(Environment.CurrentManagedThreadId, line.Thread));
    }
}
