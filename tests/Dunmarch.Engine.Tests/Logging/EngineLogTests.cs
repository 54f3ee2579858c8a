/*
 * Exercises the engine log by sending lines through EngineLog and inspecting what its sinks hold
 * afterwards. Memory sinks expose their lines through Snapshot, the crash reporter through its
 * Requests list, and the rolling sink through files in a temporary folder. The tests cover
 * isolation between sinks, concurrent writers, ring order, the mapping to crash reports and file
 * rotation.
 */
using Dunmarch.Engine.Logging;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Tests.Storage;

namespace Dunmarch.Engine.Tests.Logging;

public class EngineLogTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogEntry entry) => throw new InvalidOperationException("disk full");
    }

    [Fact]
    public void Every_sink_gets_every_line_even_when_one_sink_throws()
    {
        var memory = new MemoryLogSink();
        // The throwing sink comes first, so the memory sink gets its lines only if the log carries
        // on after the failure.
        var log = new EngineLog(new ThrowingSink(), memory);

        log.Info("one");
        log.Warning("two");
        log.Error("three");
        log.Exception(new InvalidOperationException("boom"), "four");

        Assert.Equal(["one", "Warning: two", "Error: three"], memory.Snapshot().Take(3).Select(e => e.ToText()));
        Assert.StartsWith("Exception: four", memory.Snapshot()[3].ToText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_from_many_threads_all_arrive()
    {
        // The capacity exceeds the 8 × 500 = 4000 lines written, so the ring drops nothing and a
        // missing message means a lost write.
        var memory = new MemoryLogSink(capacity: 10_000);
        var log = new EngineLog(memory);

        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 500; i++)
                log.Info($"{thread}:{i}");
        });

        Assert.Equal(4000, memory.Snapshot().Select(e => e.Message).Distinct().Count());
    }

    [Fact]
    public void The_memory_ring_keeps_the_newest_lines_oldest_first()
    {
        var memory = new MemoryLogSink(capacity: 3);
        var log = new EngineLog(memory);

        foreach (var line in new[] { "a", "b", "c", "d", "e" })
            log.Info(line);

        Assert.Equal(["c", "d", "e"], memory.Snapshot().Select(e => e.Message));
    }

    [Fact]
    public void The_crash_reporter_gets_breadcrumbs_and_errors_as_exceptions()
    {
        var reporter = new DesktopCrashReporter();
        var log = new EngineLog(new CrashReporterLogSink(reporter));

        log.Info("started");
        log.Error("config missing");
        log.Exception(new FormatException("bad number"));

        // An info line leaves one breadcrumb. Errors and exceptions leave a breadcrumb and then a
        // recorded exception, and a plain error is wrapped in LoggedErrorException because it has
        // none of its own.
        Assert.Equal(
            [
                "Log(started)",
                "Log(Error: config missing)", "RecordException(LoggedErrorException: config missing)",
                "Log(Exception: bad number" + Environment.NewLine + "System.FormatException: bad number)", "RecordException(FormatException: bad number)",
            ],
            reporter.Requests);
    }

    [Fact]
    public void The_rolling_file_moves_full_files_aside_and_keeps_only_the_newest()
    {
        using var folder = new TemporaryFolder();
        // Declared after the folder, so it is disposed first.
        using var sink = new RollingFileLogSink(folder.Path, maxBytes: 200, keepFiles: 2);
        var log = new EngineLog(sink);

        // Forty lines of 42 characters come to at least 1680 bytes against a limit of 200 per
        // file, which forces more rolls than keepFiles can hold.
        for (var i = 0; i < 40; i++)
            log.Info($"line {i:00} with some padding to fill the file");

        var names = Directory.GetFiles(folder.Path).Select(p => Path.GetFileName(p)).Order().ToList();
        Assert.Equal(["log.1.txt", "log.2.txt", "log.txt"], names);
        // Both newest files are searched, so the test does not depend on which side of a roll the
        // last line falls.
        Assert.Contains("line 39", File.ReadAllText(Path.Combine(folder.Path, "log.1.txt")) + File.ReadAllText(sink.CurrentPath), StringComparison.Ordinal);
    }
}
