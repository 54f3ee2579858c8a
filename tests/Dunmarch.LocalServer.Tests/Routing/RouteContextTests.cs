/*
 * Drives a RouteDispatcher directly, with one handler of its own over a real PlayerStore in a
 * fresh temporary folder, to check write locks and rollback. The constructor commits one player
 * with a "missions" entry and binds the connection to that player, so a test starts from write
 * lock 1. A request goes through SendAsync and the dispatcher to FakeMissionsHandler, which checks
 * the lock, writes and may then throw. LockAsync reads the lock back in a new transaction, so it
 * sees what was committed and not what a handler attempted.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Routing;

/// <summary>The dispatcher and the request context with handlers of our own, straight on a store (no sockets).</summary>
public sealed class RouteContextTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));
    private readonly PlayerStore _store;
    private readonly List<string> _log = [];
    private readonly RouteDispatcher _dispatcher;
    private readonly ConnectionState _connection = new(isGate: false);

    public RouteContextTests()
    {
        _store = new PlayerStore(_folder);
        var content = ConfigContent.Load(EmptyContent(Path.Combine(_folder, "content")));
        var services = new ServerServices(new LocalServerOptions(), new ConfigCatalogue(content), new GateConfig(content.GateConfig), TimeProvider.System);
        _dispatcher = new RouteDispatcher([new FakeMissionsHandler()], _store, services, _log.Add);
        // A constructor cannot await, so it blocks here. The transaction ends with the
        // constructor, before a test opens another.
        using var setup = _store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        _connection.PlayerId = setup.CreatePlayer("Ann", 1).Id;
        // The first write of an entry gives it write lock 1, the value the tests below count from.
        setup.WriteEntry(_connection.PlayerId.Value, "missions", "{}");
        setup.Commit();
    }

    /// <summary>
    /// The stored lock is 1, so "1" passes and the write moves it to 2. Both "0" (behind) and "2"
    /// (ahead) are refused and leave it at 1: the lock must be equal, not merely recent enough.
    /// </summary>
    [Theory]
    [InlineData("1", "200")]
    [InlineData("0", "500")]
    [InlineData("2", "500")]
    public async Task A_changing_request_passes_only_with_the_current_write_lock(string sentLock, string code)
    {
        var reply = await SendAsync(new JSONObject { ["missionsWriteLock"] = sentLock, ["value"] = 1 });

        Assert.Equal(code, reply.Body["code"]!.Value);
        Assert.Equal(code == "200" ? 2 : 1, await LockAsync());
    }

    [Fact]
    public async Task After_a_change_the_old_lock_is_stale()
    {
        // This write moves the lock from 1 to 2, so the same "1" sent again no longer matches.
        await SendAsync(new JSONObject { ["missionsWriteLock"] = "1", ["value"] = 1 });

        var reply = await SendAsync(new JSONObject { ["missionsWriteLock"] = "1", ["value"] = 2 });

        Assert.Contains("Stale write lock", reply.Body["msg"]!["errorMessage"]!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_handler_failing_after_a_write_rolls_it_back_and_answers_an_internal_error_that_is_logged()
    {
        // The lock sent is the current one, so the handler gets past its check and throws after
        // the write.
        var reply = await SendAsync(new JSONObject { ["missionsWriteLock"] = "1", ["value"] = "explode" });

        Assert.Equal("500", reply.Body["code"]!.Value);
        Assert.Equal("Internal server error.", reply.Body["msg"]!["errorMessage"]!.Text);
        // A write that had been kept would have moved the lock to 2.
        Assert.Equal(1, await LockAsync());
        Assert.Contains(_log, line => line.Contains("boom after writing", StringComparison.Ordinal));
    }

    private static string EmptyContent(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        Directory.CreateDirectory(Path.Combine(folder, "gate"));
        File.WriteAllText(Path.Combine(folder, "gate", "config.json"), "{}");
        return folder;
    }

    private Task<RouteReply> SendAsync(JSONObject body) =>
        _dispatcher.DispatchAsync(FakeMissionsHandler.RouteName, body, _connection, CancellationToken.None);

    private async Task<long> LockAsync()
    {
        using var check = await _store.BeginAsync(CancellationToken.None);
        return check.ReadEntry(_connection.PlayerId!.Value, "missions")!.WriteLock;
    }

    public void Dispose()
    {
        // The store is closed before the folder goes, because an open database file can block the
        // deletion on Windows.
        _store.Dispose();
        TemporaryFolders.TryDelete(_folder);
    }

    /// <summary>Writes the "missions" entry under its write lock; the value "explode" fails after writing.</summary>
    private sealed class FakeMissionsHandler : IRouteHandler
    {
        public const string RouteName = "test.missionsHandler.save";

        public string Route => RouteName;

        public RouteAccess Access => RouteAccess.Player;

        public RouteReply Handle(RouteContext context)
        {
            // The lock is checked before the write, so a refused request never reaches WriteEntry.
            context.RequireWriteLock("missionsWriteLock", "missions");
            var value = context.Body["value"]!;
            context.Store.WriteEntry(context.PlayerId, "missions", new JSONObject { ["value"] = value }.ToJson());
            if (value.Text == "explode")
                throw new InvalidOperationException("boom after writing");
            return RouteReply.Success(new JSONObject());
        }
    }
}
