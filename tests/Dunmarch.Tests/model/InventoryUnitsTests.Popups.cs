/*
 * Checks when a new hero's description popup opens, using a fake UI manager that reports each
 * opened view. AddHero with initial: false stands for a hero gained in play, whose popup waits
 * while a summon, chest, starting-hero or rewards screen is open. Closing the last holding screen,
 * or the popup before it, lets the next one through. The fake is installed as the static UIManager
 * instance at the start of each test.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Model;

// New-hero popups: when they queue and when they stay quiet.
public sealed partial class InventoryUnitsTests
{
    [Fact]
    public void The_first_hero_of_a_type_queues_its_popup_while_a_holding_screen_is_open()
    {
        var ui = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        UIManager.Instance = ui;
        var units = _state.InstallPlayer();
        var opened = new List<(ViewId, object?)>();
        ui.ViewOpened += (id, props) => opened.Add((id, props));
        ui.Open(ViewId.Summon, null, Plain);

        // Heroes 10 and 11 are the first of types 1 and 2. Hero 12 repeats type 2, and type 4 was
        // set up with notify: false.
        AddHero(units, 10, 1, rarity: 2, initial: false);
        AddHero(units, 11, 2, rarity: 3, initial: false);
        AddHero(units, 12, 2, initial: false);
        AddHero(units, 13, 4, initial: false);
        // The single entry is the Summon screen itself, so nothing has popped up yet.
        Assert.Single(opened);
        ui.Close(ViewId.Summon);
        Assert.Equal(new Dunmarch.Features.Heroes.UnitDescriptionPopupViewProperties(1, 2, true), opened[^1].Item2);
        // The rewards screen opens over the first popup, so closing that popup does not release
        // the second. The count stays at three: Summon, the first popup and the rewards.
        ui.Open(ViewId.RewardsGenericPopUp, null, Plain);
        ui.Close(ViewId.UnitDescriptionPopup);
        Assert.Equal(3, opened.Count);
        ui.Close(ViewId.RewardsGenericPopUp);

        Assert.Equal(new Dunmarch.Features.Heroes.UnitDescriptionPopupViewProperties(2, 3, true), opened[^1].Item2);
    }

    // The game's registries are made unlinked (the player data's download, the civilization choice) and then installed.
    [Theory]
    [InlineData(ViewId.ChestOpened)]
    [InlineData(ViewId.StartingHeroPopup)]
    public void A_hero_held_behind_a_screen_pops_up_in_an_installed_registry_once_the_screen_and_its_rewards_close(ViewId holding)
    {
        var ui = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        UIManager.Instance = ui;
        _state.InstallPlayer();
        var units = new InventoryUnits();
        Player.Inventory!.SetInventoryUnits(units);
        ui.Open(holding, null, Plain);

        AddHero(units, 10, 2, rarity: 3, initial: false);
        var heldWhileOpen = ui.IsViewOpen(ViewId.UnitDescriptionPopup);
        // The rewards open before the holding screen closes, so at no moment is the popup free to
        // open between the two.
        ui.Open(ViewId.RewardsGenericPopUp, null, Plain);
        ui.Close(holding);
        var heldUnderTheRewards = ui.IsViewOpen(ViewId.UnitDescriptionPopup);
        ui.Close(ViewId.RewardsGenericPopUp);

        Assert.False(heldWhileOpen);
        Assert.False(heldUnderTheRewards);
        Assert.True(ui.IsViewOpen(ViewId.UnitDescriptionPopup));
    }

    [Fact]
    public void Heroes_of_the_player_data_download_never_pop_up()
    {
        var ui = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        UIManager.Instance = ui;
        var units = _state.InstallPlayer();

        AddHero(units, 10, 1, initial: true);

        Assert.False(ui.IsViewOpen(ViewId.UnitDescriptionPopup));
    }
}
