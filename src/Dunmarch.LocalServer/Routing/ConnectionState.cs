namespace Dunmarch.LocalServer.Routing;

/// <summary>What the server knows about one client connection; touched only by that connection's request loop.</summary>
public sealed class ConnectionState
{
    public ConnectionState(bool isGate) => IsGate = isGate;

    public bool IsGate { get; }

    /// <summary>The logged-in player, null before a successful login.</summary>
    public long? PlayerId { get; internal set; }

    /// <summary>Failed e-mail logins on this connection since its last good one (they slow its further tries).</summary>
    public int FailedLogins { get; internal set; }
}
