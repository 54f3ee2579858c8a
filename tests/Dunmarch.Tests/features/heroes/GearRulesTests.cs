/*
 * Tests the rules behind gear enhancement, the gear chooser, hero slots and stat texts, without
 * building a view. The constructor installs a player with one Strength hero and a grade table for
 * two rarities; Stack then adds gear to configuration and inventory, and Tokens sets the balances.
 * With these in place the tests call static methods of the enhance, choose, level-up and info
 * controllers and compare the results. Player, App and the lists of recorded gear changes are
 * static, so the class runs in the shared model state collection and disposes its state after each
 * test.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Heroes;

/// <summary>
/// The gear tab's and popups' rules on a small gear table: common gear worth 10 a copy with grades 20, 40, 60, 80
/// and 100, rare worth 1000 with five grades of 1000; a player with common and rare enhancement tokens.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class GearRulesTests : IDisposable
{
    private const int Hero = 10;
    private readonly ModelTestState _state = new();
    private readonly InventoryUnits _units;
    private readonly InventoryEquipment _gear;
    private readonly ItemData _common = new() { _key = "EnhancementTokenCommon", _locKey = "EnhancementTokenCommon", _itemCategory = ItemCategory.Token };
    private readonly ItemData _rare = new() { _key = "EnhancementTokenRare", _locKey = "EnhancementTokenRare", _itemCategory = ItemCategory.Token };

    public GearRulesTests()
    {
        _units = _state.InstallPlayer();
        _gear = Player.Inventory!.InventoryEquipment!;
        _state.Config.AllEquipmentItems = [];
        _state.Config.AllItemsData = new Dictionary<string, ItemData> { [_common.Key] = _common, [_rare.Key] = _rare };
        var common = new EquipmentTable.Rarity(10);
        var rare = new EquipmentTable.Rarity(1000);
        for (var star = 1; star <= 5; star++)
        {
            // Grades is keyed by the star being reached, from 1. A grade's points also count
            // towards the worth of a copy that has it, so a common copy with two stars is worth 10
            // + 20 + 40 = 70.
            common.Grades[star] = star * 20;
            rare.Grades[star] = 1000;
        }
        // The keys are rarity numbers, 0 for common and 2 for rare. The rarity given to Stack must
        // be one of them for the item to have a price.
        _state.Config.EquipmentTableData = new EquipmentTable(new Dictionary<int, EquipmentTable.Rarity> { [0] = common, [2] = rare });
        // App and the test state hold the same object, so a grade changed within a test is seen
        // through both.
        App.ConfigData = _state.Config;
        var type = _state.AddUnitType(1, "hoplite", _state.Greeks, _state.Athens);
        type.prototype = new UnitPrototype { EquipmentClass = EquipmentItemData.ItemStatType.Strength, unitLevelStats = [new UnitLevelStats(6, 100, 10, 20, 1.5f, 1f, 2.5f)] };
        _units.Add(Hero, 1, 0, 0, null, null, null, isInitialAdd: false);
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Adds a stack under inventory key id with configuration id 100 + id, so the two must not be
    /// mixed up: GetItem and CanEnhance take the plain id. Spare copies and wearers are
    /// independent, and a stack may have either, both or neither. The wearers are noted on the item
    /// alone; the hero's own data is not changed.
    /// </summary>
    private EquipmentItem Stack(int id, int rarity, int stars, int points, int spare, EquipmentItemData.SlotType slot = EquipmentItemData.SlotType.Head,
        EquipmentItemData.ItemStatType gearClass = EquipmentItemData.ItemStatType.Strength, params int[] wearers)
    {
        // Power and health have six entries, for 0 to 5 stars, so the star count can serve as the
        // index.
        _state.Config.AllEquipmentItems![100 + id] = new EquipmentItemData
        {
            Slot = slot, ItemStat = gearClass, Rarity = rarity, Power = [50, 60, 70, 80, 90, 100],
            Stats = [new EquipmentItemBasicStat(EquipmentItemStat.StatType.Health, [100f, 120f, 150f, 190f, 240f, 300f])],
        };
        var item = new EquipmentItem(100 + id, null, stars, points);
        item.UpdateUnequippedCount(spare);
        foreach (var wearer in wearers)
            item.InitializeNewUnit(wearer);
        _gear.AddEquipmentItem(id, item);
        return item;
    }

    /// <summary>
    /// Replaces the balances that the automatic selection draws on. Gold stays at a million in each
    /// test, so the tokens are what varies.
    /// </summary>
    private void Tokens(ulong common, ulong rare) =>
        Player.Inventory!.InitializeCurrencies(new Dictionary<string, ulong> { [_common.Key] = common, [_rare.Key] = rare, ["gold"] = 1_000_000 });

    [Fact]
    public void The_automatic_selection_spends_every_common_token_before_the_fewest_rare_ones_and_no_gear()
    {
        Tokens(20, 3);
        var item = Stack(1, 2, 0, 0, 0);
        Stack(2, 0, 0, 0, 5);
        // Raises the first rare grade from 1000 to 1500, so that one rare token is not enough. Two
        // of the three are expected, and the third stays unspent.
        _state.Config.EquipmentTableData!.Rarities[2].Grades[1] = 1500;

        var (tokens, gear) = EquipmentEnhanceViewController.GetEnhancementItems(item);

        Assert.Equal([(_common, 20), (_rare, 2)], tokens);
        // Five spare common copies were on hand, so the empty list shows that gear is left alone
        // when tokens cover the need.
        Assert.Empty(gear);
    }

    [Fact]
    public void Without_tokens_the_cheapest_spare_gear_is_taken_as_far_as_needed()
    {
        Tokens(0, 0);
        var item = Stack(1, 0, 1, 15, 0);
        // A copy with one star is worth 10 + 20 = 30 and would cover the 25 points alone, but the
        // starless copies at 10 are cheaper and are taken first. Three are needed, since two give
        // 20.
        Stack(2, 0, 1, 0, 4);
        Stack(3, 0, 0, 0, 4);

        var (tokens, gear) = EquipmentEnhanceViewController.GetEnhancementItems(item);

        // 40 points for the second star less the 15 gathered: 25, three copies at 10 of the starless stack.
        Assert.Empty(tokens);
        Assert.Equal([(_gear.GetItem(3)!, 3)], gear);
    }

    // stars | progress | spare copies | copies used | points
    [Theory]
    [InlineData(0, 0, 3, 3, 30)]
    [InlineData(2, 0, 1, 1, 70)]
    [InlineData(1, 15, 2, 1, 45)]
    [InlineData(5, 30, 2, 2, 620)]
    [InlineData(0, 0, 3, 0, 0)]
    public void A_copy_is_worth_its_rarity_and_its_grades_and_the_stack_s_progress_counts_once_below_the_top(int stars, int progress, int spare, int used, int points) =>
        Assert.Equal(points, Stack(1, 0, stars, progress, spare).GetPoints(used));

    [Fact]
    public void An_item_at_its_last_grade_can_take_nothing()
    {
        Tokens(50, 0);
        // The fifth star is the last in the table. With 50 common tokens at hand, the refusal
        // comes from the grade and not from a lack of means.
        var item = Stack(1, 0, 5, 0, 0, wearers: Hero);

        Assert.True(EquipmentEnhanceViewController.IsMaxGrade(item));
        // -1 stands for no further grade, so a caller must check for it before using the number as
        // a price.
        Assert.Equal(-1, EquipmentEnhanceViewController.PointsRequirement(item));
        Assert.False(EquipmentEnhanceViewController.CanEnhance(1));
    }

    [Theory]
    [InlineData(1ul, false)]
    [InlineData(20ul, true)]
    public void The_enhance_mark_needs_a_selection_that_reaches_the_next_grade(ulong commonTokens, bool marked)
    {
        // The first common star costs 20 points. One token does not reach it and twenty do; a
        // selection that falls short must not light the mark.
        Tokens(commonTokens, 0);
        Stack(1, 0, 0, 0, 0, wearers: Hero);

        Assert.Equal(marked, EquipmentEnhanceViewController.CanEnhance(1));
    }

    [Fact]
    public void The_chooser_lists_one_switch_row_per_other_wearer_then_the_spare_stacks_strongest_first()
    {
        Stack(1, 0, 0, 0, 1);
        Stack(2, 2, 1, 0, 2);
        // Has no spare copy, so it is missing from the equip rows, but its two wearers give two
        // switch rows, told apart by the wearer's index 0 or 1.
        Stack(3, 0, 2, 5, 0, wearers: [11, 12]);
        // Worn by the hero who is choosing, so it gives no switch row, while its spare copy still
        // counts as an equip row.
        Stack(4, 0, 1, 0, 1, wearers: Hero);
        // This stack and the next differ from the request in slot and in class, and must appear in
        // neither list.
        Stack(5, 0, 0, 0, 3, EquipmentItemData.SlotType.Boots);
        Stack(6, 0, 0, 0, 3, gearClass: EquipmentItemData.ItemStatType.Agility);
        var props = new EquipmentChooseViewProps(Hero, EquipmentItemData.SlotType.Head, EquipmentItemData.ItemStatType.Strength, [], _ => { }, (_, _) => { });

        var switches = EquipmentChooseController.SwitchRows(props);
        var equips = EquipmentChooseController.EquipRows(props);

        Assert.Equal([(_gear.GetItem(3)!, 0), (_gear.GetItem(3)!, 1)], switches);
        // Stack 4 has a star more than stack 1 and yet is expected last: it is the item the hero
        // already wears, and it follows the others.
        Assert.Equal([_gear.GetItem(2)!, _gear.GetItem(1)!, _gear.GetItem(4)!], equips);
    }

    [Fact]
    public void A_hero_slot_shows_only_a_worn_item_of_the_hero_s_class()
    {
        var worn = new Dictionary<EquipmentItemData.SlotType, EquipmentItem>
        {
            [EquipmentItemData.SlotType.Head] = Stack(1, 0, 0, 0, 0, gearClass: EquipmentItemData.ItemStatType.Agility),
            [EquipmentItemData.SlotType.Weapon] = Stack(2, 0, 0, 0, 0, EquipmentItemData.SlotType.Weapon),
        };

        // The slot is filled, but with Agility gear for a Strength hero, so the lookup reports
        // nothing.
        Assert.False(LevelUpViewController.TryGetEquipmentItemFor(EquipmentItemData.SlotType.Head, EquipmentItemData.ItemStatType.Strength, worn, out _));
        Assert.True(LevelUpViewController.TryGetEquipmentItemFor(EquipmentItemData.SlotType.Weapon, EquipmentItemData.ItemStatType.Strength, worn, out var weapon));
        Assert.Same(worn[EquipmentItemData.SlotType.Weapon], weapon);
        // Slot numbers start at 1 and follow the same weapon, head, chest, boots order in which
        // the best gear is offered.
        Assert.Equal([1, 2, 3, 4], new[] { EquipmentItemData.SlotType.Weapon, EquipmentItemData.SlotType.Head, EquipmentItemData.SlotType.Chest, EquipmentItemData.SlotType.Boots }
            .Select(LevelUpViewController.GetSlotNumber));
    }

    [Fact]
    public void The_gear_change_text_sums_what_came_off_and_went_on_one_line_a_stat_and_a_change_is_recorded_once()
    {
        var on = Stack(1, 0, 2, 0, 0);
        var off = Stack(2, 0, 0, 0, 0);
        // Changes go into static lists on the controller. The same item is recorded twice on
        // purpose: a second entry would count its health twice and spoil the sum below.
        LevelUpViewController.AddItemChange(LevelUpViewController.ItemChangeType.Equip, on);
        LevelUpViewController.AddItemChange(LevelUpViewController.ItemChangeType.Equip, on);
        LevelUpViewController.AddItemChange(LevelUpViewController.ItemChangeType.Remove, off);

        var changes = LevelUpViewController.GetEquipmentChanges(LevelUpViewController.NewlyEquippedItems, LevelUpViewController.NewlyUnequippedItems);

        Assert.Single(LevelUpViewController.NewlyEquippedItems);
        // Health is 150 at two stars for the item put on and 100 at none for the one taken off, so
        // the net change is 50, in a single entry.
        Assert.Equal(50f, changes[EquipmentItemStat.StatType.Health].Single().Value);
        Assert.Contains("<color=green>", LevelUpViewController.GearChangeText(changes), StringComparison.Ordinal);
        // The same item put on and taken off cancels out, and a stat with no net change writes no
        // line.
        Assert.Equal("", LevelUpViewController.GearChangeText(LevelUpViewController.GetEquipmentChanges([on], [on])));
    }

    // value | text
    [Theory]
    [InlineData(12345f, "12.3K")]
    [InlineData(1.25f, "1.25")]
    [InlineData(9999f, "9999")]
    [InlineData(10000f, "10K")]
    public void A_stat_value_is_written_plainly_below_ten_thousand_and_compact_from_there(float value, string text) =>
        Assert.Equal(text, EquipmentInfoViewController.ValueText(value));

    [Fact]
    public void A_stat_line_rounds_halves_to_even_and_its_bonus_is_what_the_stars_add()
    {
        var health = new EquipmentItemBasicStat(EquipmentItemStat.StatType.Health, [9999.5f, 10020.4f]);
        var speed = new EquipmentItemBasicStat(EquipmentItemStat.StatType.AttackSpeed, [0.125f, 0.2f]);

        // The value is the starless one: 9999.5 lies halfway and goes to the even 10000. The bonus
        // is the difference of the rounded values, 10020 - 10000 = 20; rounding the raw difference
        // of 20.9 would give 21.
        Assert.Equal(("healthIcon", "Health", 10000f, 20f), EquipmentInfoViewController.StatLine(health, 1));
        // Attack speed keeps two decimals. 0.125 goes to the even 0.12, and 0.2 - 0.12 leaves
        // 0.08.
        Assert.Equal(("attackSpeedIcon", "AttackSpeed", 0.12f, 0.08f), EquipmentInfoViewController.StatLine(speed, 1));
        // With no stars the current value is the base value, so the bonus is zero.
        Assert.Equal(0f, EquipmentInfoViewController.StatLine(health, 0).Bonus);
    }
}
