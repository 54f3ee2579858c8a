namespace Dunmarch.Rules.Battle;

/// <summary>The base stats of one level of a unit prototype; attack speed is the time between two attacks.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public readonly record struct UnitLevelStats(int count, int health, int defense, int damage, float range, float attackSpeed, float moveSpeed);
