/*
 * Exercises the gear requests against a backend that holds each request until the test answers it.
 * A test starts a request, checks what was sent or blocked meanwhile, then answers with a reply,
 * or with null for a refusal, and reads the result from the static Player inventory. Local changes
 * must wait for the answer, and an enhancement needs two answers, the second being the full gear
 * list. Player and InputController are static, so the constructor sets both up anew for each test.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Backend.Requests;

/// <summary>Gear 1 and 2 are helmets, gear 3 a sword; hero 11 wears helmet 1.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class EquipmentRequestsTests : IDisposable
{
    private readonly RequestsTestState _state = new();
    private readonly EquipmentRequests _gear;
    private readonly InputController _input = new();

    public EquipmentRequestsTests()
    {
        _gear = new EquipmentRequests(_state.Backend);
        // Base id 501 fills the head slot and 601 the weapon slot; the slot decides which gear
        // pieces displace each other.
        _state.Model.Config.AllEquipmentItems = new()
        {
            [501] = new EquipmentItemData { Slot = EquipmentItemData.SlotType.Head },
            [601] = new EquipmentItemData { Slot = EquipmentItemData.SlotType.Weapon },
        };
        // The gear list names factions by number; with this table 1 resolves to the Greeks, while
        // 7 resolves to nothing.
        _state.Model.Config.CivilizationAndFactionTableData = new CivilizationAndFactionTable { Factions = [_state.Model.Greeks] };
        EquipmentRequests.InstallEquipment(Player.Inventory, new Dictionary<int, EquipmentItem>
        {
            [1] = new(501, null, 1, 0), [2] = new(501, null, 1, 0), [3] = new(601, null, 1, 0),
        });
        LocalEquip(11, 1);
        InputController.Instance = _input;
    }

    public void Dispose()
    {
        _state.Dispose();
    }

    /// <summary>
    /// Wearing is recorded twice, in the hero's equipment and in the item's wearers, so both sides
    /// are set to start from a consistent state.
    /// </summary>
    private static void LocalEquip(int unitId, int gearId)
    {
        Player.Inventory!.InventoryUnits!.Equip(unitId, gearId);
        Player.Inventory.InventoryEquipment!.HandleEquip(unitId, gearId);
    }

    private static int[] Worn(int unitId) => Player.Inventory!.InventoryUnits!.GetUnitEquipmentDetails(unitId).Ids;

    private void AnswerEmpty() => _state.Backend.Answer(RequestsTestState.Reply(new JSONObject()));

    /// <summary>
    /// Hero 11 starts with helmet 1. Helmet 2 shares the head slot and replaces it, leaving 2;
    /// sword 3 goes to the weapon slot, leaving 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(3, new[] { 1, 3 })]
    public void Equipping_takes_off_only_what_the_hero_wears_in_the_same_slot(int gearId, int[] expected)
    {
        _gear.EquipItem(11, gearId, () => { }, () => { });
        AnswerEmpty();

        Assert.Equal(expected.Order(), Worn(11).Order());
    }

    [Fact]
    public void A_refused_equip_changes_nothing()
    {
        var failed = false;
        _gear.EquipItem(11, 2, () => { }, () => failed = true);
        _state.Backend.Answer(null);

        Assert.True(failed);
        Assert.Equal([1], Worn(11));
    }

    /// <summary>
    /// unitId is the receiver and fromUnitId the giver. The item's own wearer list must end as 12
    /// alone, or gear 1 would count as worn by both heroes.
    /// </summary>
    [Fact]
    public void A_switch_takes_the_item_from_the_giver_before_the_receiver_wears_it()
    {
        _gear.SwitchEquipmentItemToAnotherUnit(11, 12, 1, () => { }, () => { });
        Assert.Equal("""{"unitId":12,"gearId":1,"fromUnitId":11}""", _state.SentParameters.ToJson(JSONTextStyle.Compact));
        AnswerEmpty();

        Assert.Empty(Worn(11));
        Assert.Equal([1], Worn(12));
        Assert.Equal([12], Player.Inventory!.InventoryEquipment!.GetItem(1)!.Units);
    }

    /// <summary>
    /// Each pair is an id and an amount. Negative ids stand for tokens, -1 common and -2 rare, and
    /// go out by name under tokens; positive ids go under enhanceWith. Input order is kept among
    /// the tokens, and an empty group leaves its key out.
    /// </summary>
    public static TheoryData<(int, int)[], string> Materials => new()
    {
        { [], """{"gearId":1,"unitId":11,"gold":250}""" },
        { [(3, 2)], """{"gearId":1,"unitId":11,"gold":250,"enhanceWith":[[3,2]]}""" },
        { [(-1, 3), (-2, 1)], """{"gearId":1,"unitId":11,"gold":250,"tokens":[["EnhancementTokenCommon",3],["EnhancementTokenRare",1]]}""" },
        { [(-2, 1), (2, 1), (-1, 2)], """{"gearId":1,"unitId":11,"gold":250,"tokens":[["EnhancementTokenRare",1],["EnhancementTokenCommon",2]],"enhanceWith":[[2,1]]}""" },
    };

    [Theory]
    [MemberData(nameof(Materials))]
    public void An_enhancement_sends_tokens_and_items_only_when_it_has_them(IReadOnlyList<(int, int)> materials, string expected) =>
        Assert.Equal(expected, EquipmentRequests.EnhanceParameters(11, 1, materials, 250).ToJson(JSONTextStyle.Compact));

    [Fact]
    public void A_refused_enhancement_keeps_the_item_on_the_hero_and_lifts_the_block()
    {
        var failed = false;
        _gear.EnhanceEquipmentItem(11, 1, [(3, 1)], 250, _ => { }, () => failed = true);
        Assert.Contains(EquipmentRequests.EnhanceBlocker, _input.BlockingObjects);

        _state.Backend.Answer(null);

        Assert.True(failed);
        Assert.Equal([1], Worn(11));
        Assert.True(_input.GetPureInputEnabledField);
    }

    /// <summary>
    /// The first answer only supplies the new id 9; success waits for the reload, whose
    /// equippedGears entry puts gear 9 on hero 11 in place of gear 1.
    /// </summary>
    [Fact]
    public void An_enhancement_installs_the_reloaded_gear_and_reports_the_new_id()
    {
        var newId = 0;
        _gear.EnhanceEquipmentItem(11, 1, [(3, 1)], 250, id => newId = id, () => { });
        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject { ["gearId"] = 9 }));
        Assert.Equal(GearRoutes.GetAll, _state.Backend.Pending[0].Route);

        _state.Backend.Answer(RequestsTestState.Reply(GearList()));

        Assert.Equal(9, newId);
        Assert.Equal([9], Worn(11));
        Assert.True(_input.GetPureInputEnabledField);
    }

    /// <summary>
    /// The enhancement itself was accepted here, but without the reloaded list the new item can't
    /// be installed, so the caller gets the failure callback.
    /// </summary>
    [Fact]
    public void A_failed_reload_after_an_enhancement_reports_a_failure_and_lifts_the_block()
    {
        var outcome = "";
        _gear.EnhanceEquipmentItem(11, 1, [(3, 1)], 250, _ => outcome = "success", () => outcome = "fail");
        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject { ["gearId"] = 9 }));

        _state.Backend.Answer(null);

        Assert.Equal("fail", outcome);
        Assert.True(_input.GetPureInputEnabledField);
    }

    /// <summary>
    /// Gear 9 is worn by hero 11 and gear 3 has 4 unworn copies. Wearers and counts come from lists
    /// separate from the items and are joined by gearId. Faction 0 means no faction.
    /// </summary>
    private static JSONObject GearList(int faction = 0) => new()
    {
        ["gears"] = new JSONArray
        {
            new JSONObject { ["id"] = 9, ["baseGearId"] = 501, ["points"] = 10, ["stars"] = 1, ["faction"] = faction },
            new JSONObject { ["id"] = 3, ["baseGearId"] = 601, ["points"] = 0, ["stars"] = 1, ["faction"] = 1 },
        },
        ["equippedGears"] = new JSONArray { new JSONObject { ["gearId"] = 9, ["unitId"] = 11 } },
        ["inventoryGears"] = new JSONArray { new JSONObject { ["gearId"] = 3, ["amount"] = 4 } },
    };

    [Fact]
    public void The_gear_list_reads_items_wearers_and_counts()
    {
        var items = EquipmentRequests.ParseUnitEquipmentNode(GearList(), _state.Model.Config);

        Assert.Null(items[9].Faction);
        Assert.Same(_state.Model.Greeks, items[3].Faction);
        Assert.Equal([11], items[9].Units);
        Assert.Equal(4, items[3].UnequippedCount);
    }

    [Fact]
    public void A_gear_record_of_an_unknown_faction_is_skipped_without_blanking_the_rest()
    {
        var items = EquipmentRequests.ParseUnitEquipmentNode(GearList(faction: 7), _state.Model.Config);

        Assert.Equal([3], items.Keys);
    }
}
