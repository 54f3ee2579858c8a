using System.Numerics;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Places the copies a skill puts on the battlefield: one group of a unit type in a filled rectangle round a point.</summary>
public static class SkillSpawns
{
    /// <summary>What a spawned group is made of.</summary>
    public readonly record struct Group(int UniqueId, int Type, int GroupCount, int Rarity, int Level, BattleSide Side, ulong Power);

    /// <summary>
    /// Places the group round <paramref name="position"/>, each unit at its formation offset shifted by
    /// <paramref name="facingShift"/> times the caster's facing (read afresh per unit), and prepares each with
    /// <paramref name="prepare"/>; returns the units placed, in placing order. Nothing for an unknown type.
    /// </summary>
    public static List<Unit> SpawnUnit(Unit caster, Group group, Vector2 position, int facingShift, Action<Unit> prepare)
    {
        ArgumentNullException.ThrowIfNull(caster);
        ArgumentNullException.ThrowIfNull(prepare);
        var placed = new List<Unit>();
        if (caster.World is not { Field: { } field, Config.AllUnitTypes: { } types } || !types.TryGetValue(group.Type, out var unitType))
            return placed;
        var stats = unitType.prototype?.unitLevelStats;
        var size = unitType.IsPresentedAlone() || stats is null || stats.Length == 0 ? 1 : stats[Math.Clamp(group.Level, 0, stats.Length - 1)].count;
        var offsets = UnitGroupFormation.GetUnitFormation(UnitGroupFormation.FormationType.RECTANGLE_FILLED, size, unitType.radius, unitType.groupSpacing) ?? [Vector2.Zero];
        foreach (var offset in offsets)
        {
            var at = position + offset + new Vector2(facingShift * caster.Facing, 0f);
            var unit = field.PlaceUnit(group.Side, -1, group.UniqueId, group.GroupCount, group.Type, group.Rarity, group.Level, new Vector3(at, 0f), group.Power, null);
            if (unit is null)
                continue;
            prepare(unit);
            placed.Add(unit);
        }
        return placed;
    }

    /// <summary>A spawned unit joins the fight with none of its type's skills, its body on and the spawn flash.</summary>
    public static void Enter(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.OnSpawned();
        unit.SkillController.Reset();
        unit.CircleCollider.Enabled = true;
        unit.Rigidbody.Simulated = true;
    }
}
