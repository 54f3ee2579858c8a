namespace Dunmarch.Rules.Battle;

/// <summary>A stat set as handed out: int for the rounded stats, float for the unrounded ones the power rating reads.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public readonly record struct UnitStatsDetails<T>(T health, T defense, T damage, float range, float attackSpeed, float movementSpeed, T count)
    where T : struct;
