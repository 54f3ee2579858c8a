/*
 * Adds gear to a unit's rounded level stats. Each item is looked up by its ConfigId, its basic
 * stats are read at the item's star count, and running totals collect them; unknown items are
 * skipped.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle;

public sealed partial class UnitPrototype
{

    /// <summary>
    /// The base stats plus the basic stats of the given gear: health, damage and defense rounded per
    /// stat, attack speed subtracted as it is (a lower attack speed is faster).
    /// </summary>
    public UnitStatsDetails<int> GetLevelFullStatsInt(Faction? heroFaction, IEnumerable<EquipmentItem> items, int level, int rarity, UnitRule rule, ConfigData? configData)
    {
        ArgumentNullException.ThrowIfNull(items);
        var b = GetLevelBaseStatsInt(level, rarity, rule, configData);
        var (health, defense, damage, attackSpeed) = (b.health, b.defense, b.damage, b.attackSpeed);
        foreach (var item in items)
        {
            if (configData?.AllEquipmentItems?.GetValueOrDefault(item.ConfigId) is not { } data)
                continue;
            // Both factions must be present, so an item and a hero that both lack one do not earn
            // the bonus.
            var ownFaction = item.Faction is not null && heroFaction is not null && item.Faction.Equals(heroFaction);
            foreach (var stat in data.Stats.OfType<EquipmentItemBasicStat>())
            {
                var v = stat.Amount[item.Stars];
                // The bonus comes before rounding and also enlarges the attack speed cut: 10
                // becomes 13.
                if (ownFaction)
                    v *= EquipmentFactionBonus;
                switch (stat.Type)
                {
                    // Rounding each stat on its own affects totals: two items of 2.5 health add 2
                    // + 2 = 4, not 5.
                    case EquipmentItemStat.StatType.Health: health += RoundToInt(v); break;
                    case EquipmentItemStat.StatType.Damage: damage += RoundToInt(v); break;
                    case EquipmentItemStat.StatType.Defense: defense += RoundToInt(v); break;
                    case EquipmentItemStat.StatType.AttackSpeed: attackSpeed -= v; break;
                }
            }
        }
        // Range, movement speed and count pass through unchanged.
        return new(health, defense, damage, b.range, attackSpeed, b.movementSpeed, b.count);
    }
}
