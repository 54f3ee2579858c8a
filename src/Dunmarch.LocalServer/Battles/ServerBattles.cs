namespace Dunmarch.LocalServer.Battles;

/// <summary>
/// The battle computation of one server: its queue, the runner credential (read from the data folder on first use) and
/// the records kept for a replay by id.
/// </summary>
public sealed class ServerBattles(BattleQueue queue, Lazy<BattleRunnerCredential> credential)
{
    public BattleQueue Queue { get; } = queue ?? throw new ArgumentNullException(nameof(queue));

    public BattleRunnerCredential Credential => credential.Value;

    public BattleRecordArchive Records { get; } = new();
}
