/*
 * Checks how a hero's battle stats are derived from its type's level table and its rarity's
 * multiplier. The constructor gives type 0 a prototype with ten levels, leaves type 1 without one,
 * and adds hero 1 at level 0 and rarity 0. The tests then move that hero with UpdateUnit, or add a
 * second one directly at its level and rarity, and read Stats back from the inventory.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Battle;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class InventoryUnitsStatsTests : IDisposable
{
    private static readonly UnitLevelStats First = new(count: 5, health: 100, defense: 12, damage: 20, range: 1.5f, attackSpeed: 1.2f, moveSpeed: 2f);
    private static readonly UnitLevelStats Fifth = new(count: 6, health: 200, defense: 30, damage: 40, range: 1.5f, attackSpeed: 1f, moveSpeed: 2.5f);

    private readonly ModelTestState _state = new();
    private readonly InventoryUnits _units;

    public InventoryUnitsStatsTests()
    {
        var levels = Enumerable.Repeat(First, 10).ToArray();
        // Levels count from 0, so index 4 holds the fifth level's stats; the other nine entries
        // are the same.
        levels[4] = Fifth;
        var hoplite = _state.AddUnitType(0, "hoplite");
        hoplite.prototype = new UnitPrototype { Name = "HoplitePrototype", unitLevelStats = levels };
        hoplite.rule.MaxLevel = 9;
        _state.AddUnitType(1, "peasant");
        // With a multiplier of 1 the rarity bonus is the bare level factor: 0.95 at level 0 and
        // 0.75 at level 4.
        _state.Config.MergeTableData!.rarities[1].stats.multiplier = 1f;
        _units = _state.InstallPlayer();
        _units.Add(1, 0, 0, 0, _state.Config, null, null, true);
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// At rarity 1 and level 0, health is 100 * 1.95 = 195 and defence 12 * 1.95 = 23.4, kept as
    /// 23. At level 4, defence is 30 * 1.75 = 52.5, which becomes 52 and not 53.
    /// </summary>
    [Theory]
    // Rarity 0 has no bonus: the level's stats as they stand.
    [InlineData(0, 0, 100, 12, 20, 5, 1.2f)]
    [InlineData(0, 4, 200, 30, 40, 6, 1f)]
    // Rarity 1 adds 1 - (level + 1) / 20 of its multiplier to health, defence and damage only.
    [InlineData(1, 0, 195, 23, 39, 5, 1.2f)]
    [InlineData(1, 4, 350, 52, 70, 6, 1f)]
    public void A_heros_stats_follow_its_level_and_rarity(int rarity, int level, int health, int defense, int damage, int count, float attackSpeed)
    {
        _units.UpdateUnit(1, 0, rarity, level);

        // Range and move speed come from the level alone; the move speed is 2.5 only at level 4.
        Assert.Equal(new InternalUnitStats(health, defense, damage, 1.5f, attackSpeed, level == 4 ? 2.5f : 2f, count), _units.GetUnit(1)!.Stats);
    }

    [Fact]
    public void A_hero_created_at_a_level_and_rarity_starts_with_their_stats()
    {
        _units.Add(2, 0, 1, 4, _state.Config, null, null, true);

        // 200 * 1.75 = 350, the same health that UpdateUnit gives, so adding a hero has to work
        // out its stats too.
        Assert.Equal(350, _units.GetUnit(2)!.Stats.Health);
    }

    [Fact]
    public void A_type_without_a_prototype_has_no_stats()
    {
        _units.Add(2, 1, 1, 4, _state.Config, null, null, true);

        Assert.Equal(default, _units.GetUnit(2)!.Stats);
    }
}
