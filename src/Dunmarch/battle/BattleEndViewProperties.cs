using Dunmarch.Model;

namespace Dunmarch.Battle;

/// <summary>What the battle-end screen shows: the outcome, the rewards, the battle's length and stars, its kind and opponent.</summary>
public sealed record BattleEndViewProperties(BattleResult Result, ReceivedRewards? Rewards, float Duration, int Stars, GameType GameType,
    CurrentEnemy? CurrentEnemy, ulong AllianceBossDamage);
