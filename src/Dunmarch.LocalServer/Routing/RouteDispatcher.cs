using System.Diagnostics;
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend;

namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// Runs one request: finds the route's handler, checks where it may be called, runs it in its own store
/// transaction (committed only on success) and logs one line: route, player, code, milliseconds.
/// Bodies are never logged: they carry passwords and tokens. A write the disk refuses for lack of space is
/// answered as such and logged once a minute (<see cref="Routing.StorageFull"/>). Once the store is found damaged
/// (<see cref="StoreDamage"/>) no request that reaches it is run: each is refused with
/// <see cref="ResponseCode.StoreDamaged"/>, and the damage is said once in the log, never as a stack trace.
/// </summary>
public sealed class RouteDispatcher
{
    private readonly Dictionary<string, IRouteHandler> _handlers;
    private readonly PlayerStore _store;
    private readonly ServerServices _services;
    private readonly Action<string> _log;
    private readonly StorageFull _storageFull;

    public RouteDispatcher(IEnumerable<IRouteHandler> handlers, PlayerStore store, ServerServices services, Action<string> log)
    {
        _handlers = handlers.ToDictionary(h => h.Route, StringComparer.Ordinal);
        _store = store;
        _services = services;
        _log = log;
        _storageFull = new StorageFull(services.Options.DataFolder, services.Clock, log);
    }

    public IReadOnlyCollection<string> Routes => _handlers.Keys;

    /// <summary>Answers the request; <paramref name="body"/> is null when it could not be decoded.</summary>
    public async Task<RouteReply> DispatchAsync(string route, JSONNode? body, ConnectionState connection, CancellationToken cancellation)
    {
        var clock = Stopwatch.StartNew();
        var reply = Refusal(route, body, connection, out var handler)
            ?? await RunAsync(handler!, route, body!, connection, cancellation).ConfigureAwait(false);
        var player = connection.PlayerId?.ToString(CultureInfo.InvariantCulture) ?? "-";
        _log($"{route} player={player} code={(int)reply.Code} {clock.Elapsed.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture)} ms");
        return reply;
    }

    private RouteReply? Refusal(string route, JSONNode? body, ConnectionState connection, out IRouteHandler? handler)
    {
        if (!_handlers.TryGetValue(route, out handler))
            return RouteReply.Failure(ResponseCode.Fail, $"Unknown route: {route}");
        if ((handler.Access == RouteAccess.Gate) != connection.IsGate)
            return RouteReply.Failure(ResponseCode.Fail, $"Route {route} is not served on this {(connection.IsGate ? "gate" : "connector")}.");
        if (handler.Access == RouteAccess.Player && connection.PlayerId is null)
            return RouteReply.Failure(ResponseCode.UserIsSignedOut, "Log in before calling this route.");
        if ((handler.Access == RouteAccess.BattleRunner) != connection.IsBattleRunner)
            return RouteReply.Failure(ResponseCode.Fail, connection.IsBattleRunner ? $"A battle runner may not call {route}." : $"Route {route} is for battle runners only.");
        if (body is not JSONObject)
            return RouteReply.Failure(ResponseCode.Fail, "The request body must be a JSON object.");
        return null;
    }

    private async Task<RouteReply> RunAsync(IRouteHandler handler, string route, JSONNode body, ConnectionState connection, CancellationToken cancellation)
    {
        var leanWrites = _storageFull.IsRecent;
        if (_store.Damage.IsDamaged && handler is not IStoreFreeRouteHandler)
            return RouteReply.Failure(ResponseCode.StoreDamaged, StoreDamage.Message);
        while (true)
        {
            try
            {
                return await RunOnceAsync(handler, route, body, connection, leanWrites, cancellation).ConfigureAwait(false);
            }
            catch (RequestRejectedException rejected)
            {
                return RouteReply.Failure(rejected.Code, rejected.Message);
            }
            catch (Exception e) when (StorageFull.Is(e))
            {
                _storageFull.Refused(route);
                if (leanWrites || handler is not IRouteWithOptionalWrites && !StartUpReads.Contains(route))
                    return RouteReply.Failure(ResponseCode.StorageFull, StorageFull.Message);
                leanWrites = true;
            }
            catch (Exception e) when (StoreDamage.Is(e))
            {
                _store.Damage.Found(e, _log);
                return RouteReply.Failure(ResponseCode.StoreDamaged, StoreDamage.Message);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                _log($"{route} failed: {e}");
                return RouteReply.Failure(ResponseCode.Fail, "Internal server error.");
            }
        }
    }

    private async Task<RouteReply> RunOnceAsync(IRouteHandler handler, string route, JSONNode body, ConnectionState connection, bool leanWrites,
        CancellationToken cancellation)
    {
        // Slow steps first, holding no lock: one player's password check must not hold up every other request.
        var prepared = handler is IPreparingRouteHandler preparing
            ? await preparing.PrepareAsync(new RouteContext(route, body, connection, _store, _services), cancellation).ConfigureAwait(false)
            : null;
        if (handler is IStoreFreeRouteHandler)
            return Finish(handler, new RouteContext(route, body, connection, _store, _services) { Prepared = prepared, StorageFull = leanWrites }, connection, null);
        using var store = await _store.BeginAsync(cancellation).ConfigureAwait(false);
        return Finish(handler, new RouteContext(route, body, connection, store, _services) { Prepared = prepared, StorageFull = leanWrites }, connection, store);
    }

    /// <summary>Handles the request; a success is committed (when a transaction is open), then its login and after-commit work take effect.</summary>
    private static RouteReply Finish(IRouteHandler handler, RouteContext context, ConnectionState connection, StoreTransaction? store)
    {
        // A season that ended on the server clock is settled in the first player request after its end, whatever it is
        // (on a full disk, in the first once space is back).
        if (store is not null && handler.Access == RouteAccess.Player && !context.StorageFull)
            Handlers.Leagues.SeasonSettlement.RollIfDue(context);
        var reply = handler.Handle(context);
        if (!reply.IsSuccess)
            return reply;
        // On a full disk a start-up read answers what it read; its upkeep is rolled back for a later read to redo.
        if (context.StorageFull && StartUpReads.Contains(context.Route))
            return reply;
        // Any request may leave another catalogue on offer; the client hears of it behind the reply.
        if (store is not null && handler.Access == RouteAccess.Player && !context.StorageFull)
            Handlers.Store.StoreCatalogueRefresh.PushIfChanged(context);
        store?.Commit();
        if (context.LoggedInPlayerId is { } playerId)
            connection.PlayerId = playerId;
        foreach (var committed in context.Committed)
            committed();
        return reply;
    }
}
