namespace Dunmarch.LocalServer.Battles;

/// <summary>What the runner processes a server starts are told: the assembly to run and how they reach the server.</summary>
public sealed record BattleRunnerLaunch
{
    /// <summary>The assembly to run; null runs the runner host this server's build put beside it.</summary>
    public string? Assembly { get; init; }

    public required int GatePort { get; init; }

    /// <summary>The server's certificate, which the runners pin.</summary>
    public required string CertificatePath { get; init; }

    /// <summary>The content folder (holding config/) the server serves; the runners read the same tables.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>The server listens on plain WebSocket (its development setting), so its runners dial "ws" too.</summary>
    public bool PlainWebSocket { get; init; }

    /// <summary>
    /// The battles the runner process with this id has computed so far (the server's queue counts them): what the
    /// staggering of the runners' safe restarts reads. None when not given.
    /// </summary>
    public Func<int, int> BattlesComputedBy { get; init; } = static _ => 0;
}
