/*
 * Checks how log calls are formatted and where they go. Most tests install a FakeLog, which
 * replaces the engine output, crash reporter, frame and clock, and must be disposed to put them
 * back. Information lines become breadcrumbs and errors become non-fatal reports once the reporter
 * is ready. The last class leaves the real outputs in place and checks the same routing through a
 * scene's platform.
 */
using Dunmarch.Engine.Logging;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly FakeLog _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Frame 7 is padded to 0007, but 12345 keeps all five digits. Seconds have three whole digits
    /// and two decimals, so 0.004 shows as 000.00. A null message leaves the prefix alone, and 17
    /// is written as text.
    /// </summary>
    [Theory]
    [InlineData(7L, 1.5f, "hello", "0007::001.50:: hello")]
    [InlineData(12345L, 1234.567f, "hello", "12345::1234.57:: hello")]
    [InlineData(0L, 0f, null, "0000::000.00:: ")]
    [InlineData(42L, 0.004f, 17, "0042::000.00:: 17")]
    public void An_information_line_carries_the_padded_frame_and_seconds_before_the_message(long frame, float seconds, object? message, string expected)
    {
        _log.Frame = frame;
        _log.Seconds = seconds;

        Log.Info(message);

        Assert.Equal([expected], _log.Infos);
    }

    [Fact]
    public void Nothing_reaches_the_crash_reporter_before_it_is_ready_and_nothing_is_replayed_later()
    {
        Log.Info("early");
        Log.Error("early error");
        // Readiness changes between the calls, so both earlier lines would turn up in the lists
        // below if they were held back and replayed.
        _log.CrashReporterReady = true;
        Log.Info("late");

        Assert.Equal(["0000::000.00:: late"], _log.Breadcrumbs);
        Assert.Empty(_log.NonFatals);
    }

    [Fact]
    public void An_error_line_is_bare_and_becomes_a_non_fatal_report_once_the_reporter_is_ready()
    {
        // A frame other than zero would show in the line if errors carried the prefix; the
        // expected text has none.
        _log.Frame = 99;
        _log.CrashReporterReady = true;

        Log.Error("broken");
        Log.Error(null);

        Assert.Equal(["broken", ""], _log.Errors);
        var report = Assert.IsType<LoggedErrorException>(_log.NonFatals[0]);
        Assert.Equal("broken", report.Message);
    }

    /// <summary>
    /// The line is "Exception: ", the exception's message, a space and the additional text, so an
    /// empty addition still leaves the trailing space.
    /// </summary>
    [Theory]
    [InlineData("while parsing", "Exception: bad value while parsing")]
    [InlineData("", "Exception: bad value ")]
    public void An_exception_line_names_the_exception_then_the_additional_message(string additional, string expected)
    {
        var e = new InvalidOperationException("bad value");
        _log.CrashReporterReady = true;

        Log.Exception(e, additional);

        Assert.Equal([expected], _log.Errors);
        Assert.Same(e, Assert.Single(_log.Exceptions));
        Assert.Equal([additional], _log.Breadcrumbs);
        Assert.Same(e, Assert.Single(_log.NonFatals));
    }
}

[Collection(CoreStateCollection.Name)]
public sealed class LogDefaultOutputTests
{
    [Fact]
    public void By_default_lines_reach_the_engine_log_and_once_the_platform_is_ready_the_crash_reporter()
    {
        var scene = new Dunmarch.TestSupport.Engine.TestScene();
        var reporter = (Dunmarch.Engine.Platform.DesktopCrashReporter)scene.State.Platform.CrashReporter;
        try
        {
            Log.Info("before");
            // This flag is what the default readiness check follows, so "before" reaches the
            // engine log alone, while "after" and "broken" make up the two requests.
            Dunmarch.Features.Store.FirebaseController.Initialized = true;
            Log.Info("after");
            Log.Error("broken");
        }
        finally
        {
            // Runs even if a log call throws, so the readiness set above doesn't carry over into
            // other tests. The scene and reporter are held in locals and can still be read
            // afterwards.
            GameState.Current.Reset();
        }

        var lines = scene.State.LogHistory.Snapshot().Select(e => e.Message).ToList();
        Assert.Contains("0000::000.00:: before", lines);
        Assert.Contains("broken", lines);
        Assert.Equal(2, reporter.Requests.Count);
        Assert.Contains(reporter.Requests, r => r.Contains("0000::000.00:: after", StringComparison.Ordinal));
    }
}
