/*
 * Carries the runner's two backend operations over a Pomelo connection. ConnectAsync is the way to
 * an instance: it asks the gate for a host and port, opens a second client there, shakes hands,
 * logs in, and returns the backend only after the login succeeded. During that set-up each reply
 * is awaited as a task that races against the connection closing and a time limit. Afterwards both
 * operations go through Send, which moves each reply onto the scheduler before a callback sees it.
 * IsSuccess judges the replies of both phases.
 */
using System.Globalization;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Backend.Requests;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>
/// The runner's connection: the gate hands out the connector, where the runner logs in with the runner
/// credential and then fetches battles and sends records. Replies are posted to the runner's thread.
/// </summary>
public sealed class PomeloBattleRunnerBackend : IBattleRunnerBackend, IDisposable
{
    /// <summary>
    /// Limits each awaited step, not the whole set-up: the gate handshake, gate query, connector
    /// handshake and login each get their own 30 seconds, so ConnectAsync can wait about 120
    /// seconds before it gives up. Requests made through Send are not covered by it.
    /// </summary>
    public static readonly TimeSpan ConnectPatience = TimeSpan.FromSeconds(30);

    private readonly PomeloClient _client;
    private readonly IRunnerScheduler _scheduler;
    private readonly ConfigData? _config;

    private PomeloBattleRunnerBackend(PomeloClient client, IRunnerScheduler scheduler, ConfigData? config)
    {
        _client = client;
        _scheduler = scheduler;
        _config = config;
    }

    /// <summary>Raised on the runner's thread once the connector connection is gone.</summary>
    public event Action? Disconnected;

    /// <summary>Connects through the gate and logs in as a runner; throws <see cref="IOException"/> when that fails.</summary>
    public static async Task<PomeloBattleRunnerBackend> ConnectAsync(string gateHost, int gatePort, PomeloClientOptions options, string credential,
        IRunnerScheduler scheduler, ConfigData? config)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        var (host, port) = await QueryGateAsync(gateHost, gatePort, options).ConfigureAwait(false);
        PomeloBattleRunnerBackend? backend = null;
        // Completed by the disconnect callback below, so a wait during set-up ends at once instead
        // of running into ConnectPatience. Running continuations asynchronously keeps the awaiting
        // code from executing inside the client's callback.
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var client = new PomeloClient(host, port, (_, _) =>
        {
            closed.TrySetResult();
            // The callback can fire before the backend exists, because the client is constructed
            // first. In that case only the closed task records the loss, and the handshake wait
            // then throws.
            if (backend is { } b)
                scheduler.Post(() => b.Disconnected?.Invoke());
        }, options);
        // Assigned before the handshake, because both the disconnect callback above and the catch
        // block below reach the client's owner through this variable.
        backend = new PomeloBattleRunnerBackend(client, scheduler, config);
        try
        {
            await HandshakeAsync(client, new JSONObject(), closed.Task).ConfigureAwait(false);
            var login = new JSONObject { [BattleRunnerRequests.Credential] = credential, [BattleRunnerRequests.ProcessId] = Environment.ProcessId };
            var reply = await RequestAsync(client, BattleRunnerRequests.LoginRoute, login, closed.Task).ConfigureAwait(false);
            if (!IsSuccess(reply))
                throw new IOException("The server refused the runner login: " + (reply["msg"]?["errorMessage"]?.Value ?? "no reason"));
            return backend;
        }
        catch
        {
            // When set-up fails the caller never receives the backend, so nobody else could
            // release its connection. The exception is rethrown unchanged, and an IOException from
            // a helper keeps its message.
            backend.Dispose();
            throw;
        }
    }

    public void GetBattlesToServerRun(Action<ServerBattleToRunData?> success, Action failure)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(failure);
        Send(BattleRunnerRequests.GetBattlesToServerRunRoute, new JSONObject(), reply =>
        {
            if (!IsSuccess(reply))
            {
                failure();
                return;
            }
            // A successful reply without a battle object means there is nothing to compute. It is
            // reported as success with null, so the caller can tell an idle backend from a failed
            // fetch.
            if (reply["msg"]?[BattleRunnerRequests.Battle] is not { IsObject: true } battle)
            {
                success(null);
                return;
            }
            ServerBattleToRunData data;
            try
            {
                // Needs the configuration, since missions, gear and factions arrive as ids only. A
                // format error is logged and becomes a failure, so the caller never gets a
                // half-read battle; other exceptions are not caught here.
                data = ServerBattleToRunDataJson.Read(battle, _config);
            }
            catch (FormatException e)
            {
                Log.Exception(e, "ServerBattle: the fetched battle does not read");
                failure();
                return;
            }
            success(data);
        }, failure);
    }

    public void SendBattleRecord(string battleId, bool canBeProcessed, BattleResult result, float duration, ulong damageTakenByAllianceBoss,
        ulong damageReceived, ulong damageDealt, JSONNode battleRecord, Action success, Action failure)
    {
        // A record node is required even when canBeProcessed is false.
        // ServerBattleOutcome.BattleRecord can be null, so a caller must pass some node in its
        // place.
        ArgumentNullException.ThrowIfNull(battleRecord);
        // The result travels as its enum number, and the record as compact JSON text compressed to
        // Base64, so the receiver has to decompress that one field before parsing it.
        var body = new JSONObject
        {
            [BattleRunnerRequests.BattleId] = battleId,
            [BattleRunnerRequests.CanBeProcessed] = canBeProcessed,
            [BattleRunnerRequests.Result] = (int)result,
            [BattleRunnerRequests.Duration] = duration,
            [BattleRunnerRequests.DamageTakenByAllianceBoss] = damageTakenByAllianceBoss,
            [BattleRunnerRequests.DamageReceived] = damageReceived,
            [BattleRunnerRequests.DamageDealt] = damageDealt,
            [BattleRunnerRequests.BattleRecord] = LzString.CompressToBase64(battleRecord.ToJson(JSONTextStyle.Compact)),
        };
        Send(BattleRunnerRequests.SendBattleRecordRoute, body, reply =>
        {
            if (IsSuccess(reply))
                success();
            else
                failure();
        }, failure);
    }

    private void Send(string route, JSONObject body, Action<JSONNode> answered, Action failure)
    {
        // The reply is handled on the scheduler, not on the thread that delivers it. A request
        // that could not be sent posts its failure too instead of calling it directly, so callers
        // meet both endings in the same way.
        if (!_client.request(route, body, reply => _scheduler.Post(() => answered(reply))))
            _scheduler.Post(failure);
    }

    public void Dispose()
    {
        _client.ReleaseCallback();
        _client.Dispose();
    }

    /// <summary>
    /// Compares the code as text, so it matches whether the code arrives as a number or as a quoted
    /// number. A reply without a code counts as a failure.
    /// </summary>
    private static bool IsSuccess(JSONNode reply) => reply["code"]?.Value == ((int)ResponseCode.Success).ToString(CultureInfo.InvariantCulture);

    private static async Task<(string Host, int Port)> QueryGateAsync(string gateHost, int gatePort, PomeloClientOptions options)
    {
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The gate connection serves one query only and is disposed when the method leaves, on
        // success or on an exception. The battles travel over the separate client that
        // ConnectAsync opens.
        using var gate = new PomeloClient(gateHost, gatePort, (_, _) => closed.TrySetResult(), options);
        await HandshakeAsync(gate, null, closed.Task).ConfigureAwait(false);
        var reply = await RequestAsync(gate, SessionRoutes.GateQuery, new JSONObject(), closed.Task).ConfigureAwait(false);
        gate.ReleaseCallback();
        // The port must consist of digits alone: "3010" parses, while "-1", "+3010" or " 3010" is
        // refused. An empty host is refused as well, so the caller never tries to connect to half
        // an address.
        if (!IsSuccess(reply) || reply["host"]?.Value is not { Length: > 0 } host
            || !int.TryParse(reply["port"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var port))
            throw new IOException("The gate handed out no connector.");
        return (host, port);
    }

    private static async Task HandshakeAsync(PomeloClient client, JSONNode? user, Task closed)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The handshake's answer is ignored; that it arrived is enough. A false return means that
        // no callback is to be waited for, so it throws at once.
        if (!client.Connect(user, _ => done.TrySetResult()))
            throw new IOException("The runner's connection could not start its handshake.");
        await Await(done.Task, closed).ConfigureAwait(false);
    }

    private static async Task<JSONNode> RequestAsync(PomeloClient client, string route, JSONObject body, Task closed)
    {
        var reply = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!client.request(route, body, node => reply.TrySetResult(node)))
            throw new IOException($"{route} could not be sent.");
        await Await(reply.Task, closed).ConfigureAwait(false);
        // Await has already seen this task complete, so this line does not wait again; it only
        // takes out the node.
        return await reply.Task.ConfigureAwait(false);
    }

    private static async Task Await(Task wanted, Task closed)
    {
        // WhenAny hands back the task that finished first, which tells the three endings apart:
        // the wanted one returns normally, the closed one and the delay each throw with their own
        // message.
        var first = await Task.WhenAny(wanted, closed, Task.Delay(ConnectPatience)).ConfigureAwait(false);
        if (first != wanted)
            throw new IOException(first == closed ? "The server closed the runner's connection." : "The server did not answer the runner in time.");
    }
}
