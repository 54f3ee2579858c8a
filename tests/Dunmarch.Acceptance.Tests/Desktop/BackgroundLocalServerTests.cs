/*
 * Checks how a failed start of the local server is reported, without a real server process. The
 * first test hands the background server a delegate that throws and reads the failure from its
 * ready task. The second gives an exit code and an error line straight to the mapping that picks
 * the exception type.
 */
using Dunmarch.Desktop;

namespace Dunmarch.Acceptance.Tests.Desktop;

public sealed class BackgroundLocalServerTests
{
    public static TheoryData<Exception> StartFailures => new()
    {
        new InvalidOperationException("The local server exited early (code 1)."),
        new AggregateException(new InvalidOperationException("The local server exited early (code 1).")),
        new TimeoutException("The local server did not open its port."),
    };

    // The game has shown why its server could not start; closing the window must not crash on it again.
    [Theory]
    [MemberData(nameof(StartFailures))]
    public void A_failed_start_is_reported_by_its_ready_task_and_closing_afterwards_does_not_throw(Exception failure)
    {
        var server = new BackgroundLocalServer(isLocal: true, Path.GetTempPath(), () => throw failure);

        // GetResult blocks until the start has failed and rethrows the task's own exception, so
        // Dispose runs with the failure already recorded.
        Assert.ThrowsAny<Exception>(() => server.Ready.GetAwaiter().GetResult());
        server.Dispose();
    }

    [Theory]
    [InlineData(3, null, "save unreadable")]
    [InlineData(4, "Dunmarch local server could not start: the disk is full where /data is", "disk full")]
    [InlineData(1, "Dunmarch local server could not start: cannot listen on 127.0.0.1:3015: Address already in use", "other")]
    [InlineData(1, null, "other")]
    public void A_server_that_ends_before_it_listens_is_told_apart_by_its_exit_code(int exitCode, string? lastError, string kind)
    {
        var failure = LocalServerProcess.StartFailure(exitCode, "/data", lastError);

        // The disk full arm must stand before the general one, which would match it too. The last
        // arm yields the type name, so an unexpected exception shows up in the failed comparison.
        var seen = failure switch
        {
            Dunmarch.Core.SaveUnreadableException => "save unreadable",
            Dunmarch.Core.LocalServerStartException { IsDiskFull: true } => "disk full",
            Dunmarch.Core.LocalServerStartException => "other",
            _ => failure.GetType().Name,
        };
        Assert.Equal(kind, seen);
        if (lastError is not null && failure is Dunmarch.Core.LocalServerStartException start)
            Assert.Equal(lastError, start.Reason);
    }
}
