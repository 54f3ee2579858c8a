/*
 * Exercises NetworkConnectionManager's on-demand check, status event and background probe against
 * a fake HTTP handler in place of a network. Manager builds the component with a canned answer,
 * and the tests then step the scene by hand until a result shows. The loops mix frame steps, which
 * move the scene's clock, with short sleeps, which give HTTP tasks real time to complete.
 */
using System.Net;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Timing;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Backend;

[Collection(BackendSessionCollection.Name)]
public sealed class NetworkConnectionManagerTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new(new ManualClock(0.001));

    public void Dispose() => _log.Dispose();

    /// <summary>Answers every request with a status, an error, or never.</summary>
    private sealed class FakeEndpoint(Func<Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            // WaitAsync lets a cancelled request end even when its answer is a task that never
            // completes, as in the "never" rows.
            return answer().WaitAsync(cancellationToken);
        }
    }

    private NetworkConnectionManager Manager(Func<Task<HttpResponseMessage>> answer, bool reachable = true, string? url = "http://probe.test/generate_204") =>
        new Node("Network").AddComponent(new NetworkConnectionManager
        {
            ConnectivityCheckUrl = url,
            Http = new HttpService(new FakeEndpoint(answer)),
            IsReachable = () => reachable,
        });

    private static Func<Task<HttpResponseMessage>> Status(HttpStatusCode code) => () => Task.FromResult(new HttpResponseMessage(code));

    private bool? Check(NetworkConnectionManager manager)
    {
        bool? result = null;
        manager.CheckConnectionStatus(online => result = online);
        // At 0.001 s a frame, 20,000 frames cover 20 s of scene time, enough to pass the fifteen
        // second limit. If the callback has not run by then, the result stays null, which equals
        // neither expected value and fails the test.
        for (var frame = 0; frame < 20_000 && result is null; frame++)
        {
            _scene.Step();
            if (frame % 10 == 0)
                Thread.Sleep(1);
        }
        return result;
    }

    /// <summary>
    /// The fifth row shows that an unreachable network counts as offline even where the endpoint
    /// would answer 204; the last, that without a URL the check reports online although the
    /// endpoint would stay silent.
    /// </summary>
    public static TheoryData<string, bool, string?, bool> Checks => new()
    {
        { "204", true, "http://probe.test/generate_204", true },
        { "200", true, "http://probe.test/generate_204", false },
        { "error", true, "http://probe.test/generate_204", false },
        { "never", true, "http://probe.test/generate_204", false },
        { "204", false, "http://probe.test/generate_204", false },
        { "never", true, null, true },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_check_is_online_only_for_a_204_within_fifteen_seconds(string answer, bool reachable, string? url, bool online)
    {
        var manager = Manager(answer switch
        {
            "204" => Status(HttpStatusCode.NoContent),
            "200" => Status(HttpStatusCode.OK),
            "error" => () => Task.FromException<HttpResponseMessage>(new HttpRequestException("no route")),
            _ => () => new TaskCompletionSource<HttpResponseMessage>().Task,
        }, reachable, url);

        Assert.Equal(online, Check(manager));
    }

    [Fact]
    public void The_status_event_fires_only_when_the_status_changes()
    {
        var manager = Manager(Status(HttpStatusCode.NoContent));
        var changes = new List<NetworkStatus>();
        // The event is static, so the handler is removed in the finally block lest it outlive the
        // test. Each changes.Add makes a new delegate, but delegates with the same target and
        // method are equal, so the removal finds it.
        NetworkConnectionManager.OnNetworkStatusChanged += changes.Add;
        try
        {
            manager.Status = NetworkStatus.Offline;
            manager.Status = NetworkStatus.Offline;
            manager.Status = NetworkStatus.Online;
        }
        finally
        {
            NetworkConnectionManager.OnNetworkStatusChanged -= changes.Add;
        }

        Assert.Equal([NetworkStatus.Offline, NetworkStatus.Online], changes);
    }

    [Fact]
    public void The_background_probe_reports_online_after_a_204()
    {
        var manager = Manager(Status(HttpStatusCode.NoContent));

        // Nothing calls CheckConnectionStatus here: the status has to change through stepping
        // alone, within 2000 frames or 2 s of scene time.
        for (var frame = 0; frame < 2000 && manager.Status != NetworkStatus.Online; frame++)
        {
            _scene.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(NetworkStatus.Online, manager.Status);
        Assert.Contains(_log.Infos, l => l.EndsWith("Network status changed to: Online", StringComparison.Ordinal));
    }
}
