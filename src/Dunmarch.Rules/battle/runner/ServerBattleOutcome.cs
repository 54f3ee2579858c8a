using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>
/// What a computed battle gives back: the result told from the home side, its game-time length, the record
/// (none when the battle loop stopped on an exception) and the damage totals the backend settles with.
/// </summary>
public sealed record ServerBattleOutcome(BattleResult Result, float DurationSeconds, JSONNode? BattleRecord,
    ulong DamageReceived = 0, ulong DamageDealt = 0, ulong AllianceBossTotalDamageDealt = 0, bool OutOfSteps = false)
{
    public static ServerBattleOutcome Interrupted { get; } = new(BattleResult.TIED, 0f, null);
}
