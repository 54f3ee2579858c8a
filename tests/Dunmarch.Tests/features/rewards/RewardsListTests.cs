/*
 * Checks which cells a rewards list shows for a grant, and how a single reward cell draws its
 * amount, marks, tooltip, duration and popup. xUnit builds a new instance for each test and
 * disposes it afterwards, so every test works on its own scene. Grants are written as short
 * strings that Entry turns into reward items; the list, or one of its prepared cells, is then
 * driven directly, and RewardsScene.Describe turns the shown cells back into text to compare. The
 * instant listing is read right after the call, while the animated one only appears as the scene
 * is stepped.
 */
using Dunmarch.Rules.Model;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Rewards;

/// <summary>The rewards list's two listings and the reward cell's looks, on the game's canvas over the served configuration.</summary>
public sealed class RewardsListTests : IDisposable
{
    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private List<RewardItem> Grant(params string[] entries) => entries.Select(Entry).ToList();

    // "gold:100", "hero", "gear:2", "box:GEAR_LOOT_BOX_COMMON", "modified".
    private RewardItem Entry(string text)
    {
        // Only the first part is read for every entry, so "hero" and "modified" need no colon.
        // Anything unknown falls to the last arm as a basic item: "gems:5" becomes key "gems" with
        // amount 5, and a bare "gems" would throw on the missing second part.
        var parts = text.Split(':');
        return parts[0] switch
        {
            "hero" => new UnitRewardItem(_scene.HeroType, 3, 4),
            "gear" => new EquipmentRewardItem(1, ulong.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), -1),
            "box" => new LootBoxRewardItem(parts[1], 1),
            "modified" => new ModifiedRewardItem("gold", "Gold", 10),
            _ => new BasicRewardItem(parts[0], ulong.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
        };
    }

    /// <summary>
    /// Merging adds up equal keys at the place of the first: gems 5, gold 1, gems 7 give gems 12
    /// and then gold 1. With the order kept nothing is merged, and the loot box appears although
    /// its flag is false; without it that flag decides. A modified entry gives no cell either way,
    /// and the last row outgrows the four prepared cells.
    /// </summary>
    public static TheoryData<string[], bool, bool, string[]> InstantListings => new()
    {
        // grant, respectOrder, showLootBoxes → cells in order
        { ["gold:100", "gold:50", "hero"], false, false, ["gold 150", "hero"] },
        { ["gems:5", "gold:1", "gems:7", "box:GEAR_LOOT_BOX_COMMON"], false, true, ["gems 12", "gold 1", "box GEAR_LOOT_BOX_COMMON"] },
        { ["gems:5", "box:GEAR_LOOT_BOX_COMMON"], false, false, ["gems 5"] },
        { ["hero", "gold:10", "box:GEAR_LOOT_BOX_COMMON"], true, false, ["hero", "gold 10", "box GEAR_LOOT_BOX_COMMON"] },
        { ["gold:1", "gold:2", "modified", "gear:2"], true, false, ["gold 1", "gold 2", "gear"] },
        { ["gold:1", "gold:2", "gold:3", "gold:4", "gold:5", "gems:6"], true, false, ["gold 1", "gold 2", "gold 3", "gold 4", "gold 5", "gems 6"] },
    };

    [Theory]
    [MemberData(nameof(InstantListings))]
    public void The_instant_listing_merges_basic_entries_by_key_unless_it_keeps_the_grant_s_order(string[] grant, bool respectOrder, bool showLootBoxes, string[] cells)
    {
        // The fourth argument lets loot boxes in and the last one keeps the grant's order; the
        // overload taking a plain list of items is the instant one.
        _scene.List.SetRewards(Grant(grant), 0f, true, showLootBoxes, false, false, false, respectOrder);

        // No frame is stepped before this, so the cells have to be in place when SetRewards
        // returns.
        Assert.Equal(cells, RewardsScene.Describe(_scene.List.ShownCells));
        Assert.True(_scene.List.RewardsSection.ActiveSelf);
    }

    [Fact]
    public void A_grant_of_only_a_modified_entry_shows_the_section_without_a_cell()
    {
        _scene.List.SetRewards(Grant("modified"), 0f, true, false, false, false, false, false);

        Assert.Empty(_scene.List.ShownCells);
        Assert.True(_scene.List.RewardsSection.ActiveSelf);
    }

    [Fact]
    public void The_animated_listing_shows_every_entry_unmerged_one_after_another_and_a_new_listing_clears_the_old_one()
    {
        // Fills the list with five gems cells first, so that a leftover would show up below both
        // in the counts and in the texts.
        _scene.List.SetRewards(Grant("gems:1", "gems:2", "gems:3", "gems:4", "gems:5"), 0f, true, false, false, false, false, true);
        var grant = new ReceivedRewards(Grant("gold:100", "gold:50", "hero"));

        _scene.List.SetRewards(grant, 0f, false, false);
        // Empties the list the grant hands out before any frame runs; a listing that read that
        // list only as its cells appear would show none.
        grant.GetAllItems().Clear();
        var counts = new List<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            _scene.Scene.Step();
            counts.Add(_scene.List.ShownCells.Count);
        }

        // Distinct keeps the order of first appearance, so this holds only if the first step
        // already shows one cell and the count then grows by single cells. An empty first frame
        // would add a 0, and surviving gems cells a larger number.
        Assert.Equal([1, 2, 3], counts.Distinct());
        Assert.Equal(["gold 100", "gold 50", "hero"], RewardsScene.Describe(_scene.List.ShownCells));
    }

    [Fact]
    public void An_inactive_list_stays_cleared_and_hidden()
    {
        _scene.List.Node.SetActive(false);

        _scene.List.SetRewards(new ReceivedRewards(Grant("gold:10")), 0f, false, false);
        // Switching the node back on and stepping on proves that the listing was dropped while
        // inactive, not merely put off.
        _scene.List.Node.SetActive(true);
        _scene.Scene.Step(30);

        Assert.Empty(_scene.List.ShownCells);
        Assert.False(_scene.List.RewardsSection.ActiveSelf);
    }

    [Fact]
    public void A_grant_larger_than_the_prepared_cells_gets_more_cells()
    {
        // Six different keys, so merging cannot shrink the grant, against the four cells the scene
        // prepares.
        _scene.List.SetRewards(Grant("gold:1", "gems:2", "unitExp:3", "rankPts:4", "playerXp:5", "hero"), 0f, true, false, false, false, false, false);

        Assert.Equal(6, _scene.List.ShownCells.Count);
    }

    /// <summary>
    /// A single piece of gear hides its amount and two show "2", while a hero reads "1". Large
    /// amounts are shortened, 12345 to "12.3K". BootcampPoints shows no check even when collected.
    /// </summary>
    public static TheoryData<string, bool, string?, bool> CellAmounts => new()
    {
        // entry, collected → amount text (null: hidden), check shown
        { "gear:1", false, null, false },
        { "gear:2", true, "2", true },
        { "hero", true, "1", true },
        { "gold:12345", true, "12.3K", true },
        { "BootcampPoints:30", true, "30", false },
    };

    [Theory]
    [MemberData(nameof(CellAmounts))]
    public void A_cell_shows_its_amount_and_check_by_the_kind_of_reward(string entry, bool collected, string? amount, bool check)
    {
        var cell = _scene.List.Cells.First();
        var reward = Entry(entry);

        // Basic items are set by key and the others through the whole reward; in both calls the
        // third argument is the collected flag.
        if (reward is BasicRewardItem basic)
            cell.SetItem(basic.Key, basic.Amount, collected, false);
        else
            cell.SetData(reward, false, collected);

        // A hidden amount counts as null whatever text it still holds.
        Assert.Equal(amount, cell.Amount.Node.ActiveSelf ? cell.Amount.Text : null);
        Assert.Equal(check, cell.Check.ActiveSelf);
    }

    [Fact]
    public void A_hero_cell_s_tooltip_names_the_coloured_rarity_the_title_and_the_shown_level()
    {
        var cell = _scene.List.Cells.First();

        cell.SetUnit(_scene.HeroType, 3, 4, false);

        // The level passed is 4 and the tooltip ends in "Lv.5", because the shown level is one
        // higher. The colour is eight upper-case hex digits.
        Assert.Matches("^<color=#[0-9A-F]{8}>.+</color> .* Lv\\.5$", cell.TooltipMessage);
        Assert.True(cell.ItemImageBackground.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(-1, false, "")]
    [InlineData(0, false, "")]
    [InlineData(24, true, "24 hours")]
    public void A_timed_item_shows_its_duration_in_hours(int duration, bool shown, string text)
    {
        var cell = _scene.List.Cells.First();

        cell.SetRewardData(1, null, "tip", duration, null, false, false, false, null, null);

        Assert.Equal(shown, cell.Duration.Node.ActiveSelf);
        // The text is compared only for a shown duration; what a hidden label still holds does not
        // matter.
        if (shown)
            Assert.Equal(text, cell.Duration.Text);
    }

    [Theory]
    [InlineData(RewardState.COLLECTED, true, false, false)]
    [InlineData(RewardState.UNAVAILABLE, false, true, false)]
    [InlineData(RewardState.AVAILABLE, false, false, true)]
    public void A_cell_s_state_shows_exactly_one_mark_and_no_earlier_mark_survives(RewardState state, bool check, bool locked, bool glow)
    {
        var cell = _scene.List.Cells.First();
        // Takes the cell through the other marks first, so that each has been switched on before
        // the state under test is set. Without this a mark that is never cleared would go
        // unnoticed.
        cell.SetState(RewardState.AVAILABLE);
        cell.SetState(RewardState.UNAVAILABLE);
        cell.SetCheckMark(true);

        cell.SetState(state);

        // Glow and sparks share one expected value, as they have to go on and off together.
        Assert.Equal((check, locked, glow, glow), (cell.Check.ActiveSelf, cell.Lock.ActiveSelf, cell.Glow.ActiveSelf, cell.Sparks.ActiveSelf));
    }

    [Fact]
    public void A_gear_cell_asked_for_the_popup_opens_it_on_press_instead_of_a_tooltip()
    {
        var cells = _scene.List.Cells.Take(2).ToList();

        // The second argument asks for the popup. A cell given it keeps the item (id 1, from
        // Entry) and has no tooltip; one without it has only the tooltip.
        cells[0].SetData(Entry("gear:1"), true, false);
        cells[1].SetData(Entry("gear:1"), false, false);

        Assert.Equal((1, (string?)null), (cells[0].PopupItem?.ConfigId, cells[0].TooltipMessage));
        Assert.Null(cells[1].PopupItem);
        Assert.NotNull(cells[1].TooltipMessage);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_hero_card_shows_the_hero_alone_or_a_unit_s_soldiers_with_the_level_plus_one(bool isHero, bool heroShown, bool unitShown)
    {
        var card = UiUnitRewardItem.Create(_scene.List.Node.Parent!, new Dunmarch.UI.Widgets.WidgetKit(_scene.Bold, _scene.Bold), System.Numerics.Vector2.Zero);

        // Level 9 is expected as "10", one higher as in the tooltip, while the capacity 4 is shown
        // unchanged.
        card.Set("Hoplite", isHero, null, null, 4, 9, 3);

        Assert.Equal((heroShown, unitShown), (card.HeroObject.ActiveSelf, card.UnitObject.ActiveSelf));
        Assert.Equal(("Hoplite", "4", "10"), (card.NameText, card.CapacityText, card.LevelText));
    }

    [Fact]
    public void An_unknown_key_is_logged_and_leaves_the_cell_as_it_was()
    {
        var cell = _scene.List.Cells.First();
        cell.SetItem("gold", 5, false, false);

        cell.SetItem("noSuchItem", 9, false, false);

        // The earlier "5" must survive: a cell that wrote the amount before looking up the key
        // would read "9".
        Assert.Equal("5", cell.Amount.Text);
        Assert.Contains(_scene.Log.Errors, line => line.Contains("Cannot find item with item name: noSuchItem", StringComparison.Ordinal));
    }
}
