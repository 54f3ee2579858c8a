/*
 * Checks when and where WhenDone callbacks of an HTTP operation run. The request finishes on
 * another thread, but the callback has to wait for a frame stepped by the test. Each test
 * therefore waits for IsDone first, then steps frames until the callback has been recorded. A
 * loopback server supplies the answer, or the refusal once it is disposed.
 */
using Dunmarch.Engine.Net;

namespace Dunmarch.Engine.Tests.Net;

[Collection(EngineCollection.Name)]
public sealed class HttpOperationCallbackTests : EngineTest, IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    private readonly HttpService _http = new();

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_completion_callback_runs_once_on_the_main_thread_at_the_dispatch_after_the_end(bool registeredWhenDone)
    {
        _server.On("/probe", 204);
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<(int Thread, int Status)>();
        var operation = _http.Get(_server.Url("/probe"), TimeSpan.FromSeconds(20));
        if (!registeredWhenDone)
            operation.WhenDone(done => calls.Add((Environment.CurrentManagedThreadId, done.StatusCode)));

        Assert.True(SpinWait.SpinUntil(() => operation.IsDone, TimeSpan.FromSeconds(20)), "the request never completed");
        if (registeredWhenDone)
            operation.WhenDone(done => calls.Add((Environment.CurrentManagedThreadId, done.StatusCode)));
        // The operation is done but no frame has been stepped, so a callback here would have
        // bypassed the dispatch, even one registered late.
        Assert.Empty(calls);
        StepUntilCalledBack(calls);
        // Two more frames would expose a callback that stays queued and runs again.
        Step(2);

        Assert.Equal([(mainThread, 204)], calls);
    }

    [Fact]
    public void A_request_that_fails_still_calls_back()
    {
        // The port is read while the server is up; after disposal nothing listens there and the
        // connection fails.
        var port = _server.Port;
        _server.Dispose();
        var calls = new List<bool>();

        var operation = _http.Get($"http://127.0.0.1:{port}/gone", TimeSpan.FromSeconds(20));
        operation.WhenDone(done => calls.Add(done.IsNetworkError));
        Assert.True(SpinWait.SpinUntil(() => operation.IsDone, TimeSpan.FromSeconds(20)), "the request never completed");
        StepUntilCalledBack(calls);

        Assert.Equal([true], calls);
    }

    // The request's thread marks the operation done and then queues its callbacks; on a loaded machine that
    // thread can be held off for longer than any fixed number of frames takes, so the wait is on the wall clock.
    private void StepUntilCalledBack<T>(List<T> calls) =>
        SpinWait.SpinUntil(() =>
        {
            // SpinUntil evaluates its condition on the calling thread, so frames are stepped on
            // the test's own thread, whose id the callback is compared with.
            Step();
            return calls.Count > 0;
        }, TimeSpan.FromSeconds(20));
}
