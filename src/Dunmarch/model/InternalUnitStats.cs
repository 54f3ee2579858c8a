using Dunmarch.Battle;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Model;

/// <summary>
/// The base stats of an owned hero at its level and rarity, before gear; attack speed is the time
/// between two attacks.
/// </summary>
public readonly record struct InternalUnitStats(int Health, int Defense, int Damage, float Range, float AttackSpeed, float MoveSpeed, int Count)
{
    public static InternalUnitStats From(UnitStatsDetails<int> stats) =>
        new(stats.health, stats.defense, stats.damage, stats.range, stats.attackSpeed, stats.movementSpeed, stats.count);
}
