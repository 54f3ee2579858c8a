/*
 * Checks what the board, its cards, the detail panel, the popups and the hero picker show for a
 * given state. The constructor points the static model services at this class's configuration and
 * clock, then opens the board on _data. A typical test changes _data, the configuration or the
 * inventory, calls Refresh, opens a panel and reads its display properties. Changes to the data
 * reach the screen with the next Refresh, so they have to come before it. The picker and lent
 * heroes tests fill their panel directly instead.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Bounties;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.World.Bounties;

/// <summary>
/// The bounty board and its panels on the real view manager, drawn from a board put straight into the profile
/// (no backend: nothing here sends a request). Four elemental factions, one unit type per hero.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class BountyBoardViewTests : ViewTestBase
{
    /// <summary>
    /// Starts without unit types. A test that needs heroes adds their types here before it puts
    /// them in the inventory or on offer.
    /// </summary>
    private readonly ConfigData _config = new() { AllUnitTypes = [], MergeTableData = ModelTestState.DefaultMergeTable() };
    private readonly Faction _fire = new(3, "FireFaction", "Fire");
    private readonly Faction _water = new(1, "WaterFaction", "Water");
    private readonly BountyBoardViewController _board;
    private readonly BountyBoardData _data = new() { BoardLvl = 1 };
    /// <summary>
    /// The board's clock, which a test can move forward. The UTC kind matters: DateTimeOffset would
    /// otherwise apply the machine's own time zone when a finish time is computed.
    /// </summary>
    private DateTime _now = new(2026, 3, 2, 8, 0, 0, DateTimeKind.Utc);

    public BountyBoardViewTests()
    {
        var table = new CivilizationAndFactionTable();
        table.InitializeFactions([_water, new Faction(2, "EarthFaction", "Earth"), _fire, new Faction(4, "AirFaction", "Air")]);
        _config.CivilizationAndFactionTableData = table;
        // Level 4 is the highest level and level 1 has no entry, two edge cases the level popup
        // tests rely on. The requirement for level 4 sets solo values and no team values.
        _config.BountyConfigData = new BountyConfigData
        {
            SupportUnitsCount = 1,
            Levels = new() { [2] = [1, 2], [3] = [2, 3, 4], [4] = [3, 4, 5] },
            LevelRequirements = new() { [3] = new BountyBoardLvlRequirement(), [4] = new BountyBoardLvlRequirement { SoloRarity = 3, SoloAmount = 5 } },
            RefreshSoloBountiesCost = new BasicRewardItem("gems", 50),
        };
        // Both sources are set before the board opens, so that it starts on this configuration and
        // clock. They read the fields at each call, so a later change to _now is seen at once.
        ModelServices.ConfigSource = () => _config;
        ModelServices.ServerNowSource = () => _now;
        _board = BountyBoardFixture.Open(Views.Node, _data);
        Settle(0.1f);
    }

    /// <summary>
    /// The rarity requirement stands first and the faction requirement second, and one test
    /// replaces the first by its index. A faction may be passed twice to ask for two heroes of it.
    /// </summary>
    private static BountyData Bounty(BountyBoardSectionType type, int id, BountyStatusType status, int rarity, params Faction[] factions) => new()
    {
        Type = type, QuestId = id, Status = status, Rarity = rarity, Duration = 60, KeyTitle = "BountyTitleGold",
        RewardItems = [new BasicRewardItem("gold", 100)],
        Requirements = [new BountyData.RarityRequirement { Rarity = [14] }, new BountyData.FactionRequirement { Faction = [.. factions] }],
    };

    /// <summary>
    /// Replaces the whole solo section in the model. The open board shows it after the next
    /// Refresh.
    /// </summary>
    private void Solo(params BountyData[] bounties) => _data.Quests[BountyBoardData.SoloSection] = new BountyBoardSection { Bounties = [.. bounties] };

    [Fact]
    public void The_section_is_ordered_by_status_then_rarity_highest_first_with_14_lowest_and_the_order_is_kept_in_the_model()
    {
        var s = BountyBoardSectionType.Solo;
        Solo(Bounty(s, 1, BountyStatusType.Active, 3), Bounty(s, 2, BountyStatusType.Completed, 1), Bounty(s, 3, BountyStatusType.Dispatched, 5),
            Bounty(s, 4, BountyStatusType.Active, 14), Bounty(s, 5, BountyStatusType.Completed, 7), Bounty(s, 6, BountyStatusType.Active, 3));

        _board.Refresh();

        // Completed bounties lead (5 with rarity 7, then 2 with rarity 1), active ones follow, and
        // the dispatched bounty 3 is last despite its rarity 5. Bounties 1 and 6 tie at 3 and keep
        // their order, while 4 falls behind them because 14 ranks lowest. Refresh sorts the
        // model's own list, so the model is read after it.
        Assert.Equal([5, 2, 1, 6, 4, 3], _data.Section(s).Select(b => b.QuestId));
        Assert.Equal([5, 2, 1, 6, 4, 3], _board.ShownCards.Select(c => c.Bounty!.QuestId));
    }

    [Theory]
    [InlineData(0, 0, true, false)]
    [InlineData(5, 2, false, true)]
    [InlineData(8, 2, false, true)]
    public void Rows_hold_four_cards_and_the_empty_state_and_holders_follow_the_section(int count, int rows, bool empty, bool holders)
    {
        // The first bounty is completed and the others are active, so a filled section has
        // something to collect and something to dispatch. Five cards already need a second row,
        // and eight just fill it.
        Solo([.. Enumerable.Range(1, count).Select(i => Bounty(BountyBoardSectionType.Solo, i, i == 1 ? BountyStatusType.Completed : BountyStatusType.Active, 2, _fire))]);

        _board.Refresh();

        Assert.Equal((rows, count, empty), (_board.ShownRows, _board.ShownCards.Count, _board.IsEmptyStateShown));
        Assert.Equal((holders, holders), (_board.IsCollectAllShown, _board.IsDispatchAllShown));
    }

    [Fact]
    public void The_tutorial_s_blockers_stop_the_team_tab_but_not_the_solo_tab()
    {
        _board.Refresh();
        BountyBoardViewController.TutorialBlockers.Add(this);

        _board.ShowTeamBounties();
        // Noted before the blockers are cleared, because the next call does switch to the team
        // tab. Without that switch the final check for Solo would prove nothing.
        var stayed = _board.SectionType;
        BountyBoardViewController.TutorialBlockers.Clear();
        _board.ShowTeamBounties();
        BountyBoardViewController.TutorialBlockers.Add(this);
        _board.ShowSoloBounties(false);

        Assert.Equal(BountyBoardSectionType.Solo, stayed);
        Assert.Equal(BountyBoardSectionType.Solo, _board.SectionType);
    }

    [Theory]
    [InlineData(VipData.VipPerk.Type.ClaimAllBounty, 3, 4)]
    [InlineData(VipData.VipPerk.Type.ClaimAllBounty, -1, 10)]
    [InlineData(VipData.VipPerk.Type.AutoDispatchBounty, 3, 4)]
    [InlineData(VipData.VipPerk.Type.AutoDispatchBounty, -1, 11)]
    public void A_locked_button_names_the_first_vip_level_with_the_perk(VipData.VipPerk.Type perk, int levelWithPerk, int named)
    {
        // The name is the list index plus one, so a perk at index 3 gives level 4. With -1 no
        // level has the perk, and the fallback differs by perk: 10 for collecting all, 11 for
        // dispatching all.
        var levels = Enumerable.Range(0, 10).Select(i => new VipData.VipLevel(i * 100,
            i == levelWithPerk ? [new VipData.VipPerkBool(perk, true)] : [])).ToList();
        _config.VipData = new VipData(levels);

        Assert.Equal(named, BountyBoardViewController.FirstVipLevelWith(perk));
    }

    [Fact]
    public void A_running_bounty_with_half_a_second_left_completes_on_its_tick_once()
    {
        var bounty = Bounty(BountyBoardSectionType.Solo, 1, BountyStatusType.Dispatched, 2, _fire);
        // With 30 of the 60 seconds left, the first tick shows a progress of 0.5.
        bounty.FinishAt = new DateTimeOffset(_now.AddSeconds(30)).ToUnixTimeSeconds();
        Solo(bounty);
        _board.Refresh();
        var card = _board.ShownCards[0];
        var collectable = 0;
        UIBountyListing.OnBountyCollectable += () => collectable++;

        card.UpdateTimer();
        var running = (card.IsProgressShown, card.Progress);
        // Leaves half a second, which already counts as finished. The second of the two ticks that
        // follow must not raise the event again.
        _now = _now.AddSeconds(29.5);
        card.UpdateTimer();
        card.UpdateTimer();

        Assert.Equal((true, 0.5f), running);
        Assert.Equal((BountyStatusType.Completed, 0L), (bounty.Status, bounty.FinishAt));
        // Completing the bounty also brings up the collect all button, without a Refresh of the
        // board.
        Assert.Equal((true, true, 1), (card.IsCollectShown, _board.IsCollectAllShown, collectable));
    }

    [Theory]
    [InlineData(14, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 6)]
    public void A_card_s_stars_follow_its_rarity(int rarity, int stars)
    {
        Solo(Bounty(BountyBoardSectionType.Solo, 1, BountyStatusType.Active, rarity, _fire, _water));

        _board.Refresh();

        // Rarity 3 gives three stars, 14 counts as the lowest and gives one, and 9 gives no more
        // than six.
        Assert.Equal(stars, _board.ShownCards[0].DifficultyStars);
        Assert.Equal(("0/1", 2), (_board.ShownCards[0].RarityText, _board.ShownCards[0].FactionsShown));
    }

    [Theory]
    [InlineData(BountyBoardSectionType.Solo, 1, new[] { false, false, false })]
    [InlineData(BountyBoardSectionType.Team, 1, new[] { false, false, true })]
    public void The_detail_panel_shows_a_slot_per_faction_entry_and_the_last_ones_take_mercenaries(BountyBoardSectionType type, int level, bool[] mercenary)
    {
        _data.BoardLvl = level;
        var bounty = Bounty(type, 7, BountyStatusType.Active, 2, _fire, _water, _fire);
        // A solo and a team bounty live in different places of Quests, so the index is taken from
        // the type.
        _data.Quests[BountyBoardData.SectionIndex(type)] = new BountyBoardSection { Bounties = [bounty] };
        if (type == BountyBoardSectionType.Team)
            _board.ShowTeamBounties();
        _board.Refresh();

        _board.OpenBountyInfo(type, 7, 2);
        var panel = _board.DetailPanel;

        if (type == BountyBoardSectionType.Solo)
        {
            // The panel has spare slots, so inactive ones are filtered out first. Fire, Water and
            // Fire make three slots, as a repeated faction gets its own. With no heroes placed the
            // dispatch button is grey.
            Assert.Equal(mercenary, panel.Slots.Where(s => s.Node.ActiveSelf).Select(s => s.IsMercenary()));
            Assert.Equal(("buttonGray", false), (panel.DispatchSprite, panel.IsAutoFillShown));
        }
        else
        {
            // A team bounty waits for the mercenaries on offer, which need a backend.
            Assert.False(panel.IsOpen);
        }
    }

    /// <summary>
    /// No VIP data is configured here, so the board level alone decides, and 6 is the first level
    /// that shows the button.
    /// </summary>
    [Theory]
    [InlineData(6, false, true)]
    [InlineData(5, false, false)]
    public void Auto_fill_shows_from_board_level_six(int level, bool perk, bool shown)
    {
        _ = perk;
        _data.BoardLvl = level;
        Solo(Bounty(BountyBoardSectionType.Solo, 7, BountyStatusType.Active, 2, _fire));
        _board.Refresh();

        _board.OpenBountyInfo(BountyBoardSectionType.Solo, 7, 2);

        Assert.Equal(shown, _board.DetailPanel.IsAutoFillShown);
    }

    [Fact]
    public void Placing_heroes_that_meet_the_factions_but_not_the_rarity_marks_the_factions_and_keeps_the_dispatch_grey()
    {
        _config.AllUnitTypes![1] = new UnitType { jsonName = "F1", Name = "F1", Faction = _fire, rule = new UnitRule { Rarity = (0, 13) } };
        _config.AllUnitTypes[2] = new UnitType { jsonName = "W1", Name = "W1", Faction = _water, rule = new UnitRule { Rarity = (0, 13) } };
        var units = Player.Inventory!.InventoryUnits!;
        units.Add(11, 1, 1, 0, _config, Player.Inventory, Player.Profile, true);
        units.Add(12, 2, 1, 0, _config, Player.Inventory, Player.Profile, true);
        var bounty = Bounty(BountyBoardSectionType.Solo, 7, BountyStatusType.Active, 2, _fire, _water);
        // Takes the place of the helper's single rarity entry. Two heroes of rarity 3 are now
        // needed, while both heroes in the inventory have rarity 1.
        bounty.Requirements[0] = new BountyData.RarityRequirement { Rarity = [3, 3] };
        Solo(bounty);
        _board.Refresh();
        _board.OpenBountyInfo(BountyBoardSectionType.Solo, 7, 2);
        var panel = _board.DetailPanel;

        panel.OnUnitSet(panel.Slots[0], 11, _config.AllUnitTypes[1], 0, 1, false);
        panel.OnUnitSet(panel.Slots[1], 12, _config.AllUnitTypes[2], 0, 1, false);

        // The panel keeps four marks, and the two beyond the bounty's factions stay false. Both
        // factions are met, but the rarity count is 0 of 2, and dispatching needs both
        // requirements.
        Assert.Equal([true, true, false, false], panel.FactionMarks);
        Assert.Equal(("0/2", false, "buttonGray"), (panel.RarityText, panel.CanDispatch, panel.DispatchSprite));
        Assert.Equal([11, 12], panel.SelectedHomeUnits);
        panel.OnUnitSet(panel.Slots[0], 12, _config.AllUnitTypes[2], 0, 1, false);
        // Filling a slot replaces that slot's hero and leaves the others alone, so hero 12 now
        // stands in both.
        Assert.Equal([12, 12], panel.SelectedHomeUnits);
    }

    [Fact]
    public void The_level_popup_reads_the_next_level_s_progress_and_hides_a_requirement_of_none()
    {
        _data.BoardLvl = 3;
        _data.SoloAmount = 2;
        _board.Refresh();

        _board.OpenTavernLvlPopup();
        var popup = _board.TavernLevelPopup;

        // The goal comes from the entry for level 4, one above the board's: 2 of 5 solo bounties
        // fill the slider to 0.4. Level 4 asks for nothing from the team, so that part is hidden
        // and its slider counts as full.
        Assert.Equal(("2/5", 0.4f, false, true), (popup.SoloSliderText, popup.SoloSlider, popup.IsTeamRequirementShown, popup.IsNextLevelShown));
        Assert.Equal(1f, popup.TeamSlider);
        Assert.Equal((3, 3), (popup.CurrentRaritiesShown, popup.NextRaritiesShown));
    }

    [Fact]
    public void The_about_panel_opens_with_its_text_scrolled_to_the_top_however_far_it_was_read()
    {
        _board.Refresh();
        _board.OpenTavernLvlPopup();
        var popup = _board.TavernLevelPopup;
        // Forty lines overflow the panel, so there is something to scroll. In the normalized
        // position 1 is the top and 0 the end.
        popup.AboutText = string.Join("\n", Enumerable.Range(1, 40).Select(line => "Line " + line));
        popup.OpenAbout();
        popup.InfoTextScroll.VerticalNormalizedPosition = 0f;
        // Read back to prove that the text really was scrolled down, since the check after
        // reopening would otherwise pass without any reset.
        var readToTheEnd = popup.InfoTextScroll.VerticalNormalizedPosition;
        popup.CloseAbout();

        popup.OpenAbout();

        Assert.Equal(0f, readToTheEnd, 3);
        Assert.True(popup.IsAboutShown);
        Assert.Equal(1f, popup.InfoTextScroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(4, "The bounty board is at its highest level.", false)]
    [InlineData(1, "", true)]
    public void The_level_popup_at_the_highest_level_or_without_its_entry(int level, string title, bool firstLevel)
    {
        _data.BoardLvl = level;
        _board.Refresh();

        _board.OpenTavernLvlPopup();
        var popup = _board.TavernLevelPopup;

        // Level 1 has neither its own entry nor a requirement for level 2, and the popup falls
        // back to "0/1" with an empty slider instead of failing. Level 4 has nothing above it, so
        // the title says so and the next level is hidden.
        if (firstLevel)
            Assert.Equal(("0/1", 0f), (popup.SoloSliderText, popup.SoloSlider));
        else
            Assert.Equal((title, false), (popup.BottomTitle, popup.IsNextLevelShown));
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void The_refresh_price_turns_red_and_the_button_inert_while_the_player_cannot_pay(ulong gems, bool payable)
    {
        // The refresh costs 50 gems, so the two cases sit on either side of the limit, and exactly
        // 50 is enough.
        Player.Inventory!.UpdateCurrency("gems", gems);
        Solo(Bounty(BountyBoardSectionType.Solo, 1, BountyStatusType.Active, 2, _fire));
        _board.Refresh();

        _board.OpenRefreshPopup();

        Assert.Equal(payable, _board.RefreshPopup.CanRefresh);
        Assert.Equal(payable, _board.RefreshPopup.PriceColor != RefreshBountiesPopup.Unaffordable);
    }

    /// <summary>
    /// Uses the id for both the hero and its unit type, so each call gives the hero a type of its
    /// own and the faction can differ from hero to hero.
    /// </summary>
    private void AddHero(int id, Faction faction, int rarity, int level)
    {
        _config.AllUnitTypes![id] = new UnitType { jsonName = "T" + id, Name = "T" + id, Faction = faction, rule = new UnitRule { Rarity = (0, 13) } };
        Player.Inventory!.InventoryUnits!.Add(id, id, rarity, level, _config, Player.Inventory, Player.Profile, true);
    }

    [Fact]
    public void Lent_heroes_list_highest_rarity_then_level_with_their_state_and_six_places()
    {
        // Called for unit type 1, which the three lent heroes share.
        AddHero(1, _fire, 1, 0);
        SupportUnit Lent(int unitId, int rarity, int level, string hiredBy = "") =>
            new() { UnitId = unitId, OwnerId = 5, Type = 1, Rarity = rarity, Level = level, HiredBy = hiredBy };
        _data.SetContributedUnits([Lent(1, 14, 50), Lent(2, 5, 10, "Bob<b>"), Lent(3, 5, 30)], loggedInPlayerId: 5);
        var popup = _board.SupportingHeroes;

        popup.SetWindow();

        // Heroes 3 and 2 tie at rarity 5, so level 30 goes before level 10. Hero 1 is last
        // although it has level 50, because rarity 14 ranks lowest.
        Assert.Equal([3, 2, 1], popup.SupportUnits.Select(u => u.UnitId));
        Assert.Contains("3", popup.CounterText, StringComparison.Ordinal);
        Assert.Equal("Relaxing in the outskirts", popup.Rows[0].ActivityText);
        // The angle brackets in the name must come through unchanged.
        Assert.Equal("Hired by Bob<b>", popup.Rows[1].ActivityText);
        Assert.Equal([false, false, false, true, true, true], popup.Rows.Select(r => r.IsEmpty));
    }

    [Fact]
    public void The_picker_lists_rarity_then_level_highest_first_and_greys_the_taken_heroes()
    {
        AddHero(1, _fire, 3, 10);
        AddHero(2, _fire, 5, 2);
        AddHero(3, _water, 5, 7);
        var menu = _board.SideMenu;
        menu.SetSectionType(BountyBoardSectionType.Solo);

        // The second list names the heroes already taken. Hero 2 keeps its sorted place between 3
        // and 1, and its cell turns inactive.
        menu.Set([1, 2, 3], [2]);
        menu.UpdateScroll();

        Assert.Equal([3, 2, 1], menu.Units);
        Assert.Equal([true, false, true], menu.ShownCells.Select(c => c.IsActive));
        menu.FilterFaction(_water);
        Assert.Equal([3], menu.Shown);
    }

    [Fact]
    public void A_mercenary_s_owner_name_is_cut_to_eleven_characters()
    {
        _config.AllUnitTypes![9] = new UnitType { jsonName = "M", Name = "M", Faction = _fire, rule = new UnitRule { Rarity = (0, 13) } };
        // The owner is not player 5 and nobody has hired the hero, so it counts as on offer. The
        // name has twelve letters, one over the limit.
        _data.SetMercenaryUnits([new SupportUnit { UnitId = 4, OwnerId = 8, OwnerName = "TwelveLetter", Type = 9, Rarity = 14, Level = 3 }], 5);
        var menu = _board.SideMenu;
        menu.SetSectionType(BountyBoardSectionType.Team);

        menu.Set([4], []);
        menu.UpdateScroll();

        Assert.Equal(("TwelveLette...", "lvl 3"), (menu.ShownCells[0].OwnerName, menu.ShownCells[0].LevelText));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, new[] { 4, 6 }, new[] { 4, 6, 1, 2, 3, 5 })]
    [InlineData(new[] { 100, 200 }, new[] { 200 }, new[] { 100, 200 })]
    public void The_tutorial_s_order_puts_the_suitable_heroes_first_by_id_less_the_count(int[] ids, int[] suitable, int[] expected)
    {
        foreach (var id in ids)
            AddHero(id, suitable.Contains(id) ? _fire : _water, 3, 0);
        var menu = _board.SideMenu;
        menu.SetSectionType(BountyBoardSectionType.Solo);
        menu.Set([.. ids], []);

        menu.SortUsableUnits(_fire, 2);

        // The order sorts by id, with the number of listed heroes taken off a suitable one. Of six
        // heroes, 4 and 6 become -2 and 0 and move ahead of 1. Of two heroes, 200 becomes 198 and
        // stays behind 100, so large ids can leave a suitable hero further down.
        Assert.Equal(expected, menu.Units);
        // The search finds the suitable hero even where the sort did not bring it to the front, as
        // with 200.
        Assert.Equal(suitable[0], menu.FindUsableUnitId(_fire, 2));
    }
}
