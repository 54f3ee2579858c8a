/*
 * Checks the static Player entry point: which events its initialization raises, what handlers can
 * already read at that moment, and that objects of a replaced player stop reacting. Tests build a
 * PlayerData, pass it to Player.Initialize and watch through event handlers or the static
 * properties. The replacement tests install one player, install a second and then trigger
 * something the first would have answered. All of this is static state, which ModelTestState sets
 * up and disposes around a test.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class PlayerTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// The order of the joined names matters as much as their presence: the general event comes
    /// first, then the one chosen by the switched flag.
    /// </summary>
    [Theory]
    [InlineData(false, "initialized,reinitialized")]
    [InlineData(true, "initialized,switched")]
    public void Initialize_raises_initialized_then_exactly_one_of_reinitialized_or_switched(bool switched, string expected)
    {
        var heard = new List<string>();
        var data = new PlayerData();
        Player.OnInitialized += () => heard.Add("initialized");
        Player.OnReInitialized += () => heard.Add("reinitialized");
        Player.OnPlayerSwitched += () => heard.Add("switched");

        Player.Initialize(data, switched);

        Assert.Equal(expected, string.Join(",", heard));
        Assert.Contains("Player initialized!", _state.Infos);
    }

    [Fact]
    public void Handlers_of_initialized_already_read_the_new_objects()
    {
        var data = new PlayerData();
        (PlayerProfile?, PlayerInventory?, PlayerPlacements?) seen = default;
        // The properties are read inside the handler, so the test fails if the event is raised
        // before profile, inventory and placements have been assigned.
        Player.OnInitialized += () => seen = (Player.Profile, Player.Inventory, Player.Placements);

        Player.Initialize(data, switchedPlayer: false);

        Assert.Same(data.PlayerProfile, seen.Item1);
        Assert.Same(data.PlayerInventory, seen.Item2);
        Assert.Same(data.PlayerPlacements, seen.Item3);
    }

    [Fact]
    public void Set_placement_replaces_the_placements_without_an_event()
    {
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var raised = false;
        // Attached only after Initialize, whose own event would otherwise set the flag.
        Player.OnInitialized += () => raised = true;
        var placements = new PlayerPlacements();

        Player.SetPlacement(placements);

        Assert.Same(placements, Player.Placements);
        Assert.False(raised);
    }

    [Fact]
    public void Season_changed_hands_its_four_values_to_listeners_unchanged()
    {
        // Nobody has subscribed in this test yet, so this first call covers raising the event
        // without a listener; it must not throw.
        Player.SeasonChanged("none", League.Rank.Gold, League.Rank.Iron, new PlayerInventory.MilestoneData());
        var milestones = new PlayerInventory.MilestoneData();
        object[]? heard = null;
        Player.OnSeasonChanged += (key, newRank, oldRank, data) => heard = [key, newRank, oldRank, data];

        Player.SeasonChanged("season2", League.Rank.Silver, League.Rank.Bronze, milestones);

        Assert.Equal(new object[] { "season2", League.Rank.Silver, League.Rank.Bronze, milestones }, heard);
    }

    /// <summary>
    /// Both inventories hold the event token, and one notification goes out after the switch. The
    /// second dropping from 7 to 0 proves that the notification was handled, so the 5 left in the
    /// first shows it no longer listens.
    /// </summary>
    [Fact]
    public void A_replaced_inventory_no_longer_reacts_to_timed_event_changes()
    {
        _state.Config.AllItemsData["token"] = new ItemData { _key = "token", _itemCategory = ItemCategory.EventToken };
        var first = new PlayerData();
        first.PlayerInventory.InitializeCurrencies(new() { ["token"] = 5 });
        Player.Initialize(first, switchedPlayer: false);
        var second = new PlayerData();
        second.PlayerInventory.InitializeCurrencies(new() { ["token"] = 7 });
        Player.Initialize(second, switchedPlayer: true);

        PlayerTimedEvents.NotifyChanged(null, new TimedEvent(1, "generic", null, null, default, default, default), null);

        Assert.Equal(5UL, first.PlayerInventory.GetItemCount("token"));
        Assert.Equal(0UL, second.PlayerInventory.GetItemCount("token"));
    }

    [Fact]
    public void A_replaced_hero_registry_no_longer_opens_popups_of_the_previous_player()
    {
        var ui = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        UIManager.Instance = ui;
        _state.AddUnitType(1, "hoplite");
        var oldUnits = _state.InstallPlayer();
        ui.Open(ViewId.Summon, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        // Added as a non-initial unit while the summon view is open, which is the situation in
        // which the popup is held back until that view closes.
        oldUnits.Add(10, 1, 0, 0, null, null, null, isInitialAdd: false);
        // Replacing the player between the add and the close is the point of the test: closing the
        // view must not release what the old registry was waiting to show.
        _state.InstallPlayer();
        var opened = new List<ViewId>();
        ui.ViewOpened += (id, _) => opened.Add(id);

        ui.Close(ViewId.Summon);

        Assert.DoesNotContain(ViewId.UnitDescriptionPopup, opened);
    }
}
