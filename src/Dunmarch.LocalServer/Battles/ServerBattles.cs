namespace Dunmarch.LocalServer.Battles;

/// <summary>The battle computation of one server: its queue and the runner credential (read from the data folder on first use).</summary>
public sealed class ServerBattles(BattleQueue queue, Lazy<BattleRunnerCredential> credential)
{
    public BattleQueue Queue { get; } = queue ?? throw new ArgumentNullException(nameof(queue));

    public BattleRunnerCredential Credential => credential.Value;
}
