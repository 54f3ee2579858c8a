/*
 * Checks the container for received rewards and the rules by which single rewards resolve their
 * unit type or faction. Containers are built with Of, changed by Combine or TakeVipPoints, and
 * compared as one text from Describe, which covers order, kind and amount together. VIP points end
 * up in the current player's profile, so that test installs a player first. Unit and gear rewards
 * look themselves up in the configuration held by ModelTestState.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class ReceivedRewardsTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    private static ReceivedRewards Of(params RewardItem[] items) => new(items);

    private static string Describe(ReceivedRewards rewards) => string.Join(" | ", rewards.GetAllItems().Select(item => item.Describe()));

    /// <summary>
    /// Only basic rewards with the same key merge, and only into the first match: 5 + 10 = 15 while
    /// the second gold entry stays at 7. A loot box and a basic reward with equal keys remain
    /// separate, and whatever finds no partner is appended in its incoming order.
    /// </summary>
    [Fact]
    public void Combining_adds_basic_amounts_into_the_first_entry_of_the_key_and_appends_the_rest()
    {
        var target = Of(new BasicRewardItem("gold", 5), new BasicRewardItem("gold", 7), new LootBoxRewardItem("gems", 1));

        target.Combine(Of(new BasicRewardItem("gold", 10), new LootBoxRewardItem("gold", 2), new UnitRewardItem(1, 0, 0), new BasicRewardItem("gems", 3)));

        Assert.Equal("Basic reward gold : 15 | Basic reward gold : 7 | Loot box reward gems : 1 | Loot box reward gold : 2 | "
            + "Unit reward (, rarity: 0, level: 0) | Basic reward gems : 3", Describe(target));
    }

    /// <summary>
    /// The target is empty, so the first gold entry is appended and the second is added to it. If
    /// the appended entry were shared instead of copied, the other container would read 3 in its
    /// first place.
    /// </summary>
    [Fact]
    public void Combining_never_shares_entries_with_the_other_container()
    {
        var target = new ReceivedRewards();
        var other = Of(new BasicRewardItem("gold", 1), new BasicRewardItem("gold", 2));

        target.Combine(other);

        Assert.Equal("Basic reward gold : 3", Describe(target));
        Assert.Equal("Basic reward gold : 1 | Basic reward gold : 2", Describe(other));
    }

    [Fact]
    public void A_new_container_copies_the_entries_it_is_given()
    {
        var entry = new BasicRewardItem("gold", 1);
        var rewards = Of(entry);

        entry.Amount = 99;

        Assert.Equal("Basic reward gold : 1", Describe(rewards));
        Assert.Equal((1, 0), (rewards.GetBasicItems().Count, rewards.GetLootBoxItems().Count));
    }

    /// <summary>
    /// Starting from 100 points, 5 and 0 give 105. The last amount is wider than 32 bits and counts
    /// only with its low half, which is 3, giving 103. Entries worth zero are removed from the list
    /// too, and the rewards on both sides keep their order.
    /// </summary>
    [Theory]
    [InlineData(new ulong[] { 5, 0 }, 105)]
    [InlineData(new ulong[] { 0 }, 100)]
    [InlineData(new ulong[] { 0x1_0000_0003 }, 103)]
    public void Vip_points_move_into_the_vip_state_and_leave_the_list(ulong[] amounts, int expectedPoints)
    {
        var data = new PlayerData();
        data.PlayerProfile.SetVip(100, 1, new VipData([new VipData.VipLevel(100, [])]), []);
        Player.Initialize(data, switchedPlayer: false);
        var items = new List<RewardItem> { new BasicRewardItem("gold", 1) };
        items.AddRange(amounts.Select(amount => new BasicRewardItem("vipPoints", amount)));
        items.Add(new UnitRewardItem(2, 0, 0));
        var rewards = new ReceivedRewards(items);

        rewards.TakeVipPoints();

        Assert.Equal(expectedPoints, data.PlayerProfile.Vip!.Points);
        Assert.Equal("Basic reward gold : 1 | Unit reward (, rarity: 0, level: 0)", Describe(rewards));
    }

    /// <summary>
    /// When two types share a name, the one added last wins. A failed lookup also clears the rarity
    /// and level passed in, and an empty name logs a different message from an unknown one.
    /// </summary>
    [Fact]
    public void A_unit_reward_by_name_takes_the_last_matching_type_and_degrades_to_zero_when_unknown()
    {
        _state.AddUnitType(4, "twin");
        _state.AddUnitType(9, "twin");

        var found = new UnitRewardItem("twin", 3, 2, _state.Config);
        var unknown = new UnitRewardItem("ghost", 3, 2, _state.Config);
        var empty = new UnitRewardItem("", 3, 2, _state.Config);

        Assert.Equal((9, 3, 2), (found.Type, found.rarity, found.Level));
        Assert.Equal((0, 0, 0), (unknown.Type, unknown.rarity, unknown.Level));
        Assert.Equal((0, 0, 0), (empty.Type, empty.rarity, empty.Level));
        Assert.Equal(["UnitReward: Tried to create a non existing unit by name: ghost", "UnitReward: Unit type name null"], _state.Errors);
    }

    /// <summary>
    /// Faction 2 is in the normal list and is found. Numbers 0 and -1 give no faction and no error,
    /// while 7 exists only as the elemental faction, so it stays unresolved and is logged.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, null)]
    [InlineData(-1, null)]
    [InlineData(7, null)]
    public void A_gear_reward_finds_its_faction_among_the_non_elemental_factions(int faction, int? expectedId)
    {
        _state.Config.CivilizationAndFactionTableData = new CivilizationAndFactionTable
        {
            Factions = [_state.Greeks, _state.Egyptians],
            ElementalFaction = new Dunmarch.Rules.Features.World.Faction { Id = 7 },
        };

        var reward = new EquipmentRewardItem(3, 1, faction, _state.Config);

        Assert.Equal(expectedId, reward.Faction?.Id);
        Assert.Equal(faction == 7, _state.Errors.Contains("Can not find gear faction with faction number: 7"));
        // The raw number survives copying even when no faction was found for it.
        Assert.Equal(faction, ((EquipmentRewardItem)reward.Copy()).FactionNumber);
    }
}
