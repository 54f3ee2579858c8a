using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Battles;

/// <summary>One computed battle kept for a replay by its id: who fought it, its kind, its result and its compressed record.</summary>
public sealed record ArchivedBattle(long PlayerId, GameType Kind, BattleResult Result, string CompressedRecord);

/// <summary>
/// The records of the battles computed since the server started, by battle id, so a developer can replay one by its
/// id. Things to be aware of: the archive lives in memory only (a restart forgets it) and keeps the newest
/// <see cref="Capacity"/> battles, dropping the oldest first. Thread-safe.
/// </summary>
public sealed class BattleRecordArchive
{
    public const int Capacity = 200;

    private readonly Lock _lock = new();
    private readonly Dictionary<string, ArchivedBattle> _byId = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();

    public void Keep(string battleId, ArchivedBattle battle)
    {
        ArgumentNullException.ThrowIfNull(battleId);
        ArgumentNullException.ThrowIfNull(battle);
        lock (_lock)
        {
            if (_byId.TryAdd(battleId, battle))
                _order.Enqueue(battleId);
            else
                _byId[battleId] = battle;
            while (_order.Count > Capacity)
                _byId.Remove(_order.Dequeue());
        }
    }

    /// <summary>The battle of that id when it is kept and was fought by <paramref name="playerId"/>; none otherwise.</summary>
    public ArchivedBattle? Find(string battleId, long playerId)
    {
        lock (_lock)
            return _byId.TryGetValue(battleId, out var battle) && battle.PlayerId == playerId ? battle : null;
    }
}
