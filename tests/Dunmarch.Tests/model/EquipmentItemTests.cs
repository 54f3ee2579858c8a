/*
 * Checks what a stack of equipment is worth as upgrade fodder and how much power it gives its
 * wearer. The constructor fills the shared model config with one rarity that has point rules and
 * two items, and the Stack helper builds a stack with a chosen number of unworn copies. Config
 * must be in place before a value is asked for, and Dispose releases the state after each test.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class EquipmentItemTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public EquipmentItemTests()
    {
        var rarity = new EquipmentTable.Rarity(10);
        rarity.Grades[1] = 20;
        rarity.Grades[2] = 40;
        rarity.Grades[3] = 80;
        _state.Config.EquipmentTableData = new EquipmentTable(new() { [4] = rarity });
        // Item 7 uses the rarity set up above. Item 8 names rarity 9, which the table does not
        // hold, to reach the case without rules.
        _state.Config.AllEquipmentItems = new()
        {
            [7] = new EquipmentItemData { Rarity = 4, Power = [100, 200, 300, 400], FactionPower = [10, 20, 30, 40] },
            [8] = new EquipmentItemData { Rarity = 9 },
        };
    }

    public void Dispose() => _state.Dispose();

    private static EquipmentItem Stack(int configId, int stars, int points, int unworn, Dunmarch.Rules.Features.World.Faction? faction = null)
    {
        var item = new EquipmentItem(configId, faction, stars, points);
        item.UpdateUnequippedCount(unworn);
        return item;
    }

    /// <summary>
    /// An amount of -1 takes all unworn copies: 3 * (10 + 20 + 40) + 5 = 215. At star 3 the copies
    /// give 3 * 150 = 450 and the 5 gathered points are left out. An amount of 0 gives 0, without
    /// the gathered points.
    /// </summary>
    [Theory]
    [InlineData(2, 5, -1, 215)]
    [InlineData(3, 5, -1, 450)]
    [InlineData(2, 5, 0, 0)]
    [InlineData(2, 5, 1, 75)]
    public void Fodder_points_count_the_copies_worth_and_the_gathered_points_below_the_top_star(int stars, int points, int amount, int expected)
        => Assert.Equal(expected, Stack(7, stars, points, unworn: 3).GetPoints(amount));

    [Fact]
    public void Asking_for_more_copies_than_lie_unworn_counts_the_unworn_ones_and_logs()
    {
        Assert.Equal(215, Stack(7, 2, 5, unworn: 3).GetPoints(4));
        Assert.Contains("EquipmentItem.GetPoints: Wrong item count requested.", _state.Errors);
    }

    [Fact]
    public void A_rarity_without_rules_is_worth_nothing_rather_than_negative_points()
        => Assert.Equal(0, Stack(8, 2, 0, unworn: 2).GetPoints(-1));

    [Fact]
    public void Power_adds_the_faction_power_only_for_a_wearer_of_the_gears_own_faction()
    {
        // One star picks index 1 of both power arrays, so a Greek wearer gets 200 + 20 and an
        // Egyptian 200.
        var greekGear = Stack(7, 1, 0, 1, _state.Greeks);

        Assert.Equal(220UL, greekGear.GetPower(_state.Greeks));
        Assert.Equal(200UL, greekGear.GetPower(_state.Egyptians));
        // Gear without a faction and a wearer without one do not count as a match, so no bonus is
        // added.
        Assert.Equal(200UL, Stack(7, 1, 0, 1).GetPower(null));
    }
}
