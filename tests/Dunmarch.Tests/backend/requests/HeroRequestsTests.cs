/*
 * Checks the hero requests from both ends: the JSON sent for given arguments, and what a reply
 * does to the player's inventory, profile and write locks. The backend keeps a request until the
 * test answers it, so parameters can be read without any reply. A reply that lacks a needed part
 * must leave balances and profile as they were. Level-up, merge and retire requests carry the
 * units write lock, which is 1 until a reply brings a new one. The static Player state is set up
 * and disposed for each test.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Backend.Requests;

[Collection(ModelStateCollection.Name)]
public sealed class HeroRequestsTests : IDisposable
{
    private readonly RequestsTestState _state = new();
    private readonly WriteLocks _locks = new();
    private readonly HeroRequests _heroes;

    public HeroRequestsTests() => _heroes = new HeroRequests(_state.Backend, _locks);

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// A target of -1 means no chosen level, so the level key is left out; 5 is sent as a number,
    /// unlike the hero id, which is text.
    /// </summary>
    public static TheoryData<int, string> LevelUpParameters => new()
    {
        { -1, """{"unitId":"12","unitsWriteLock":"1"}""" },
        { 5, """{"unitId":"12","unitsWriteLock":"1","level":5}""" },
    };

    [Theory]
    [MemberData(nameof(LevelUpParameters))]
    public void A_level_up_sends_the_hero_id_as_text_and_a_level_only_for_a_target(int target, string expected)
    {
        _heroes.UnitLevelUp(12, target, () => { }, () => { });

        Assert.Equal(expected, _state.SentParameters.ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public void A_level_up_reply_applies_balances_then_heroes_and_stores_the_new_lock()
    {
        var levelled = new List<(int, int)>();
        InventoryUnits.UnitLevelAction onLevel = (id, level) => levelled.Add((id, level));
        InventoryUnits.OnUnitLeveledUp += onLevel;
        var succeeded = false;
        try
        {
            _heroes.UnitLevelUp(12, -1, () => succeeded = true, () => { });
            _state.Backend.Answer(RequestsTestState.Reply(new JSONObject
            {
                ["currencies"] = new JSONArray { new JSONObject { ["Key"] = "gold", ["Balance"] = 900 } },
                ["units"] = RequestsTestState.UnitsNode(("11", "GreekHoplite", 1), ("12", "GreekArcher", 4)),
            }));
        }
        finally
        {
            InventoryUnits.OnUnitLeveledUp -= onLevel;
        }

        Assert.True(succeeded);
        Assert.Equal(900UL, Player.Inventory!.GetItemCount("gold"));
        // The reply gives 4 for hero 12 and the event reports 3; hero 11 raises no event.
        Assert.Equal([(12, 3)], levelled);
        Assert.Equal("8", _locks.Get(WriteLocks.Units));
    }

    /// <summary>
    /// The currencies member is present, but the missing units member must be noticed before any
    /// balance is applied, so gold stays 0 instead of becoming 900.
    /// </summary>
    [Fact]
    public void A_level_up_reply_without_heroes_fails_and_changes_no_balance()
    {
        var outcome = "";
        _heroes.UnitLevelUp(12, -1, () => outcome = "success", () => outcome = "fail");

        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject
        {
            ["currencies"] = new JSONArray { new JSONObject { ["Key"] = "gold", ["Balance"] = 900 } },
        }));

        Assert.Equal("fail", outcome);
        Assert.Equal(0UL, Player.Inventory!.GetItemCount("gold"));
    }

    /// <summary>
    /// The units member is the whole roster, not a list of changes: hero 11 is absent from it and
    /// so leaves the inventory.
    /// </summary>
    [Fact]
    public void A_units_member_listing_fewer_heroes_removes_the_missing_ones()
    {
        _heroes.RetireUnits([11], _ => { }, () => { });

        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject { ["units"] = RequestsTestState.UnitsNode(("12", "GreekArcher", 3)) }));

        Assert.Equal([12], _state.Units.GetAllUnits());
    }

    /// <summary>
    /// In a merge the first id becomes unitId and the others the required units, with
    /// secondRequiredUnitId present only for three ids. A retire sends one array, even when it is
    /// empty. The ids are numbers here, unlike in a level-up.
    /// </summary>
    public static TheoryData<string, int[], string> IdLists => new()
    {
        { "merge of two", [1, 2], """{"unitId":1,"firstRequiredUnitId":2,"unitsWriteLock":"1"}""" },
        { "merge of three", [1, 2, 3], """{"unitId":1,"firstRequiredUnitId":2,"secondRequiredUnitId":3,"unitsWriteLock":"1"}""" },
        { "retire of none", [], """{"unitIds":[],"unitsWriteLock":"1"}""" },
        { "retire of two", [4, 5], """{"unitIds":[4,5],"unitsWriteLock":"1"}""" },
    };

    [Theory]
    [MemberData(nameof(IdLists))]
    public void Merge_and_retire_send_their_ids_as_numbers(string request, int[] ids, string expected)
    {
        if (request.StartsWith("merge", StringComparison.Ordinal))
            _heroes.UnitsMerge(ids, () => { }, () => { });
        else
            _heroes.RetireUnits(ids, _ => { }, () => { });

        Assert.Equal(expected, _state.SentParameters.ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public void A_merge_of_fewer_than_two_heroes_fails_without_a_request()
    {
        var failed = false;
        _heroes.UnitsMerge([1], () => { }, () => failed = true);

        Assert.True(failed);
        Assert.Empty(_state.Backend.Sent);
    }

    /// <summary>
    /// An amount of 0 is refused locally, so no JSON is expected; 1 leaves times out, and 5 sends
    /// it.
    /// </summary>
    public static TheoryData<ulong, string?> Purchases => new()
    {
        { 0, null },
        { 1, """{"StoreKey":"STORE_SUMMON","PurchaseKey":"7"}""" },
        { 5, """{"StoreKey":"STORE_SUMMON","PurchaseKey":"7","times":5}""" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_sends_times_only_for_more_than_one_and_nothing_for_none(ulong amount, string? expected)
    {
        var failed = false;
        _heroes.PurchaseItem("STORE_SUMMON", "7", amount, _ => { }, () => failed = true);

        if (expected is null)
        {
            Assert.True(failed);
            Assert.Empty(_state.Backend.Sent);
            return;
        }
        Assert.Equal(expected, _state.SentParameters.ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public void A_stamina_purchase_reply_replaces_the_arena_stamina_before_success()
    {
        int? seen = null;
        // Capacity is captured inside the success callback, so the value 10 proves the new stamina
        // was in place before the caller heard of it.
        _heroes.PurchaseItem("STORE_STAMINA", "stamina1", 2, _ => seen = Player.Inventory!.Stamina?.Capacity, () => { });

        // Amount and capacity arrive multiplied by 7200: 86400 becomes 12 and 72000 becomes 10.
        // The amount may exceed the capacity and is not cut down to it.
        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject
        {
            ["rewards"] = new JSONArray { new JSONObject { ["type"] = "currency", ["name"] = "stamina", ["amount"] = 2 } },
            ["stamina"] = new JSONObject { ["amount"] = 12 * 7200, ["production"] = 3600, ["capacity"] = 10 * 7200, ["updatedAt"] = "2026-03-01T12:00:00Z" },
        }));

        Assert.Equal(10, seen);
        Assert.Equal(12, Player.Inventory!.Stamina!.Amount);
    }

    /// <summary>
    /// Without availableAt there is no arrival to wait for, so the profile counts the hero as
    /// collected, yet its type is still read from the first reward.
    /// </summary>
    [Fact]
    public void A_starting_hero_offer_without_an_arrival_is_collected_but_still_names_the_hero()
    {
        var profile = new PlayerProfile();
        _heroes.GetStartingHero(profile, () => { }, () => { });

        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject
        {
            ["startingHero"] = new JSONObject
            {
                ["rewards"] = new JSONArray
                {
                    new JSONObject { ["type"] = "unit", ["unit"] = new JSONObject { ["type"] = "GreekArcher", ["rarity"] = "1", ["level"] = 1 } },
                },
            },
        }));

        Assert.True(profile.StartingHeroCollected);
        Assert.Equal("GreekArcher", profile.StartingHero?.jsonName);
    }

    /// <summary>
    /// The currency reward is refused before anything is stored; the arrival stays null although
    /// the reply carries an availableAt.
    /// </summary>
    [Fact]
    public void A_starting_hero_offer_whose_first_reward_is_no_hero_fails_and_leaves_the_profile_alone()
    {
        var profile = new PlayerProfile();
        var failed = false;
        _heroes.GetStartingHero(profile, () => { }, () => failed = true);

        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject
        {
            ["startingHero"] = new JSONObject
            {
                ["rewards"] = new JSONArray { new JSONObject { ["type"] = "currency", ["name"] = "gold", ["amount"] = 5 } },
                ["availableAt"] = "2026-03-02T10:00:00.000+02:00",
            },
        }));

        Assert.True(failed);
        Assert.Null(profile.StartingHero);
        Assert.Null(profile.StartingHeroArrival);
    }

    /// <summary>
    /// An object with hero names as keys isn't an error: the success callback still runs and gets
    /// an empty list, so names is not null in either case.
    /// </summary>
    [Theory]
    [InlineData("""["GreekArcher","GreekHoplite"]""", 2)]
    [InlineData("""{"GreekArcher":true}""", 0)]
    public void Discovered_heroes_are_read_only_from_an_array(string discovered, int expected)
    {
        List<string>? names = null;
        _heroes.GetUnitsDiscovered(list => names = list, () => { });

        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject { ["unitsDiscovered"] = JSONNode.Parse(discovered) }));

        Assert.Equal(expected, names!.Count);
    }
}
