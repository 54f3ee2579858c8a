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

        Assert.ThrowsAny<Exception>(() => server.Ready.GetAwaiter().GetResult());
        server.Dispose();
    }
}
