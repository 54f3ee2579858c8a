using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Battles;

/// <summary>
/// What a runner sent back for a battle: whether it could be computed, the result told from the attacker's
/// side, its game-time length, the record as the client receives it (lz-string, base64) and the damage totals.
/// </summary>
public sealed record ComputedBattle(bool CanBeProcessed, BattleResult Result, float DurationSeconds, string CompressedRecord,
    ulong DamageTakenByAllianceBoss, ulong DamageReceived, ulong DamageDealt, int? RunnerProcessId);
