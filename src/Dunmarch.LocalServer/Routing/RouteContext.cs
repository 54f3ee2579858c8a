using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// Everything one request's handler sees: the body, the connection, the open store transaction and the services.
/// While a <see cref="IPreparingRouteHandler"/> prepares, no transaction is open yet: it reads through <see cref="ReadStore{T}"/>.
/// </summary>
public sealed class RouteContext
{
    private readonly StoreTransaction? _store;
    private readonly PlayerStore? _readable;

    internal RouteContext(string route, JSONNode body, ConnectionState connection, StoreTransaction store, ServerServices services)
        : this(route, body, connection, services)
    {
        _store = store;
    }

    /// <summary>A context for preparing: reads only, each from a snapshot of its own, under no lock.</summary>
    internal RouteContext(string route, JSONNode body, ConnectionState connection, PlayerStore readable, ServerServices services)
        : this(route, body, connection, services)
    {
        _readable = readable;
    }

    private RouteContext(string route, JSONNode body, ConnectionState connection, ServerServices services)
    {
        Route = route;
        Body = body;
        Connection = connection;
        Services = services;
    }

    public string Route { get; }

    public JSONNode Body { get; }

    public ConnectionState Connection { get; }

    public StoreTransaction Store => _store
        ?? throw new InvalidOperationException($"{Route} is preparing: no transaction is open yet; read with {nameof(ReadStore)}.");

    /// <summary>
    /// Set when the disk refused a write in the last minute (<see cref="Routing.StorageFull"/>): the request leaves out
    /// the writes it can do without.
    /// </summary>
    public bool StorageFull { get; internal init; }

    /// <summary>What <see cref="IPreparingRouteHandler.PrepareAsync"/> returned, or null.</summary>
    public object? Prepared { get; internal init; }

    /// <summary>Reads from the store: in the request's transaction, or while preparing from a snapshot taken now.</summary>
    public T ReadStore<T>(Func<StoreTransaction, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        if (_store is not null)
            return read(_store);
        using var snapshot = _readable!.BeginRead();
        return read(snapshot);
    }

    public ServerServices Services { get; }

    /// <summary>The player the connection belongs to once this request commits (set by a successful login).</summary>
    internal long? LoggedInPlayerId { get; private set; }

    /// <summary>The logged-in player's id; the dispatcher only runs player routes on a logged-in connection.</summary>
    public long PlayerId => Connection.PlayerId
        ?? throw new InvalidOperationException($"{Route} needs a logged-in player; give it {nameof(RouteAccess)}.{nameof(RouteAccess.Player)}.");

    public void LogIn(long playerId) => LoggedInPlayerId = playerId;

    /// <summary>Work that must only happen once the request's changes are kept, such as telling other players of them.</summary>
    internal List<Action> Committed { get; } = [];

    /// <summary>Runs <paramref name="action"/> after the transaction commits; a refused or failed request never runs it.</summary>
    public void AfterCommit(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Committed.Add(action);
    }

    /// <summary>Pushes to a player once this request has committed (<see cref="AfterCommit"/>); a refused request pushes nothing.</summary>
    public void PushAfterCommit(long playerId, string route, JSONNode body) =>
        AfterCommit(() => _ = Pomelo.PlayerPushes.PushToPlayerAsync(Services.Sessions, playerId, route, body));

    /// <summary>
    /// Pushes to this connection's player right behind this request's reply, once the request has committed: the
    /// client hears the answer to what it asked before what followed from it.
    /// </summary>
    public void PushAfterReply(string route, JSONNode body) =>
        AfterCommit(() => Connection.QueueAfterReply(route, body));

    /// <summary>A member that must be non-empty text (a number counts: clients send some values as numbers).</summary>
    public string RequireText(string key)
    {
        var node = Body[key];
        if (node is null || !node.IsValue || node.IsNull || node.Kind == JSONNodeKind.Boolean || node.Value.Length == 0)
            throw new RequestRejectedException($"Request member \"{key}\" must be non-empty text.");
        return node.Value;
    }

    /// <summary>A member that must be a whole number from 1 (a slot, a level), as text or as a number.</summary>
    public int RequireNumberFromOne(string key, string what)
    {
        if (!int.TryParse(RequireText(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number) || number < 1)
            throw new RequestRejectedException($"\"{key}\" must be {what} from 1.");
        return number;
    }

    /// <summary>The text of an optional member; null when absent or JSON null, rejected when it is an object or array.</summary>
    public string? OptionalText(string key)
    {
        var node = Body[key];
        if (JSONNode.IsNullOrAbsent(node))
            return null;
        if (!node!.IsValue)
            throw new RequestRejectedException($"Request member \"{key}\" must be text.");
        return node.Value;
    }

    /// <summary>
    /// Checks the write lock a changing request sends back (member <paramref name="requestMember"/>) against the
    /// lock stored for <paramref name="entryKey"/> (1 before the first write). A stale lock means the client
    /// changes data it has not seen: the request is refused and the client fetches the data again.
    /// </summary>
    public void RequireWriteLock(string requestMember, string entryKey)
    {
        var sent = RequireText(requestMember);
        var stored = (Store.ReadEntry(PlayerId, entryKey)?.WriteLock ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (sent != stored)
            throw new RequestRejectedException($"Stale write lock for \"{entryKey}\": sent {sent}, current {stored}.");
    }

    public JSONObject RequireObject(string key) =>
        Body[key] as JSONObject ?? throw new RequestRejectedException($"Request member \"{key}\" must be an object.");
}
