namespace Dunmarch.LocalServer.Routing;

/// <summary>What the server knows about one client connection; touched only by that connection's request loop.</summary>
public sealed class ConnectionState
{
    // Never disposed: it holds no timer, and late readers of Closed must still get its token.
    private readonly CancellationTokenSource _closed = new();

    public ConnectionState(bool isGate) => IsGate = isGate;

    public bool IsGate { get; }

    /// <summary>The logged-in player, null before a successful login.</summary>
    public long? PlayerId { get; internal set; }

    /// <summary>The device the connection logged in from, null before a successful login.</summary>
    public string? DeviceId { get; internal set; }

    /// <summary>Failed e-mail logins on this connection since its last good one (they slow its further tries).</summary>
    public int FailedLogins { get; internal set; }

    /// <summary>Set once the connection logged in with the runner credential; it then serves battles only.</summary>
    public bool IsBattleRunner { get; internal set; }

    /// <summary>The process id a runner announced at its login (for logs and checks), or null.</summary>
    public int? RunnerProcessId { get; internal set; }

    // Only this connection's request loop queues and takes them.
    private readonly List<(string Route, Engine.Json.JSONNode Body)> _afterReply = [];

    /// <summary>Cancelled once the connection has ended.</summary>
    public CancellationToken Closed => _closed.Token;

    public bool IsClosed => _closed.IsCancellationRequested;

    internal void QueueAfterReply(string route, Engine.Json.JSONNode body) => _afterReply.Add((route, body));

    /// <summary>The pushes queued by the request just answered, in their order; the queue is empty afterwards.</summary>
    internal IReadOnlyList<(string Route, Engine.Json.JSONNode Body)> TakeAfterReply()
    {
        if (_afterReply.Count == 0)
            return [];
        var taken = _afterReply.ToList();
        _afterReply.Clear();
        return taken;
    }

    /// <summary>Marks the connection ended; what waits on <see cref="Closed"/> runs now.</summary>
    internal void MarkClosed()
    {
        _closed.Cancel();
    }
}
