using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>How the revival passives bring a dead unit back: a new unit of its type, level and rarity where it fell, wounded by its own hand.</summary>
public static class Revival
{
    /// <summary>What the new unit is made from: the dead unit as it fell.</summary>
    public readonly record struct Fallen(int UniqueId, int Type, int Rarity, int Level, Vector2 Position, BattleSide Side, int Count, ulong Power)
    {
        public static Fallen Of(Unit dead, int uniqueId)
        {
            ArgumentNullException.ThrowIfNull(dead);
            return new Fallen(uniqueId, dead.Type, dead.Rarity, dead.Level, dead.Position, dead.Side, dead.Count, dead.Power);
        }
    }

    /// <summary>
    /// Places the new unit (no hero: base stats and no gear), starts it fighting and deals it
    /// <paramref name="woundShare"/> of its maximum health as a basic-attack hit of its own; none when the
    /// field takes no unit now.
    /// </summary>
    public static Unit? SpawnUnit(BattleWorld world, Fallen fallen, float woundShare)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Field?.PlaceUnit(fallen.Side, -1, fallen.UniqueId, fallen.Count, fallen.Type, fallen.Rarity, fallen.Level,
            new Vector3(fallen.Position, 0f), fallen.Power, null) is not { } unit)
            return null;
        unit.OnSpawned();
        unit.CircleCollider.Enabled = true;
        unit.Rigidbody.Simulated = true;
        unit.DealDamage(new Damage(ShareOfHealth(unit, woundShare), EffectState.BasicAttack), unit, DamageCause.None, null, null);
        return unit;
    }

    /// <summary>round(share × the unit's maximum health), halves to even.</summary>
    public static int ShareOfHealth(Unit unit, float share)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return (int)MathF.Round(share * unit.Stats.Health, MidpointRounding.ToEven);
    }
}
