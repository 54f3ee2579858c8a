/*
 * Checks how BountyBoardData staffs bounties: dispatch orders drawn from pools of own and hired
 * units, auto-fill of a single bounty, and the requirement checks applied to chosen or placed
 * heroes. A test adds heroes through the fixture, turns ids into UnitResource pools with Own or
 * Mercenaries where the call takes pools, and compares what a static BountyBoardData method
 * returns. The heroes sit in the player state that the fixture installs, so a hero has to be added
 * before its id is converted or checked.
 */
using Dunmarch.Rules.Features.World;
using Dunmarch.Tests.Model;
using static Dunmarch.Tests.Features.World.Bounties.BountyFixture;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Bounties;

namespace Dunmarch.Tests.Features.World.Bounties;

/// <summary>
/// The player these tests set up is reached through static members, and xUnit runs the classes of
/// one collection one after another, so none of them changes that state in the middle of a test
/// here.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class BountyPlannerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with a fresh
    /// fixture and can reuse hero ids such as 1 and 2.
    /// </summary>
    private readonly BountyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The mercenary list is null because these ids stand for the player's own heroes.
    /// </summary>
    private UnitResource[] Own(params int[] ids) => UnitResource.Convert(null, [.. ids], BountyInfo.Mode.Solo);

    private UnitResource[] Mercenaries(params SupportUnit[] units)
    {
        // The board is filled before the conversion because Convert is handed the board's
        // MercenaryUnits, not the units passed in here. The fixture's mercenaries belong to player
        // 900, so for logged-in player 1 they are another player's offer.
        _f.Board.SetMercenaryUnits([.. units], loggedInPlayerId: 1);
        return UnitResource.Convert(_f.Board.MercenaryUnits, [.. units.Select(u => u.UnitId)], BountyInfo.Mode.Team);
    }

    private static int[] Ids(DispatchOrder order) => [.. order.GetAllUnits().Select(u => u.Id)];

    [Fact]
    public void The_weakest_hero_that_reaches_the_rarity_takes_the_slot_and_later_slots_need_no_rarity()
    {
        _f.Hero(1, _f.Fire, 1);
        _f.Hero(2, _f.Fire, 3);
        _f.Hero(3, _f.Fire, 5);
        _f.Hero(4, _f.Water, 4);
        var bounty = Bounty(BountyBoardSectionType.Solo, 7, 3, [3], _f.Fire, _f.Water);

        // Fire comes first and carries the one rarity entry, 3. Hero 1 (rarity 1) falls short,
        // hero 2 (3) just reaches it and hero 3 (5) is more than needed, so hero 2 takes slot 0.
        // Hero 4 takes the Water slot, and heroes 1 and 3 stay in the pool.
        var result = BountyBoardData.GetDispatchOrders([bounty], Own(1, 2, 3, 4), [], null);

        var order = Assert.Single(result.orders!);
        Assert.Equal([2, 4], Ids(order));
        Assert.Equal([0, 1], order.GetAllUnits().Select(u => u.SlotPosition));
        Assert.Equal([1, 3], result.remainingLocalUnits.Select(u => u.Id));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Two_heroes_of_one_unit_type_never_go_on_one_bounty(bool thirdOfAnotherType, int expectedOrders)
    {
        // Type number 9 gives both heroes the unit type key 3 × 100 + 9 = 309. Hero 3 below leaves
        // the number out and so gets a type of its own, 303.
        _f.Hero(1, _f.Fire, 2, typeNumber: 9);
        _f.Hero(2, _f.Fire, 2, typeNumber: 9);
        if (thirdOfAnotherType)
            _f.Hero(3, _f.Fire, 2);
        // The rarity list is empty, so a missing order can't be put down to rarity: both slots ask
        // for Fire and all the heroes are Fire.
        var bounty = Bounty(BountyBoardSectionType.Solo, 7, 2, [], _f.Fire, _f.Fire);

        var result = BountyBoardData.GetDispatchOrders([bounty], Own(thirdOfAnotherType ? [1, 2, 3] : [1, 2]), [], null);

        Assert.Equal(expectedOrders, result.orders!.Length);
    }

    [Theory]
    [InlineData("Water", true)]
    [InlineData("Fire", false)]
    public void A_team_bounty_takes_its_last_faction_from_a_mercenary(string mercenaryFaction, bool staffed)
    {
        _f.Hero(1, _f.Fire, 3);
        _f.Hero(2, _f.Air, 3);
        _f.Hero(3, _f.Water, 3);
        var mercenary = _f.Mercenary(500, mercenaryFaction == "Water" ? _f.Water : _f.Fire, 14);
        var bounty = Bounty(BountyBoardSectionType.Team, 8, 4, [], _f.Fire, _f.Air, _f.Water);

        var result = BountyBoardData.GetDispatchOrders([bounty], Own(1, 2, 3), Mercenaries(mercenary), null);

        // Own hero 3 is Water and could fill the third slot, yet with a Fire mercenary no order
        // comes out. The last slot of a team bounty has to be matched by the hired unit, and own
        // heroes take the slots before it.
        Assert.Equal(staffed, result.orders!.Length == 1);
        if (staffed)
        {
            Assert.Equal([1, 2], result.orders[0].localUnits.Select(u => u.Id));
            Assert.Equal([500], result.orders[0].mercenaryUnits.Select(u => u.Id));
        }
    }

    [Fact]
    public void A_bounty_that_cannot_be_staffed_leaves_the_pools_to_the_bounties_after_it()
    {
        _f.Hero(1, _f.Fire, 3);
        _f.Hero(2, _f.Water, 3);
        var first = Bounty(BountyBoardSectionType.Solo, 1, 5, [], _f.Fire);
        var second = Bounty(BountyBoardSectionType.Solo, 2, 4, [], _f.Fire, _f.Earth);
        var third = Bounty(BountyBoardSectionType.Solo, 3, 3, [], _f.Water);

        // Bounty 1 takes the Fire hero, bounty 2 then finds neither Fire nor Earth and yields no
        // order, and bounty 3 still gets the Water hero. Both heroes are used, so nothing remains.
        var result = BountyBoardData.GetDispatchOrders([first, second, third], Own(1, 2), [], null);

        Assert.Equal([1, 3], result.orders!.Select(o => o.bountyId));
        Assert.Empty(result.remainingLocalUnits);
    }

    [Fact]
    public void A_placed_hero_whose_faction_is_not_asked_for_is_dropped_and_the_others_are_kept()
    {
        _f.Hero(1, _f.Fire, 3);
        _f.Hero(2, _f.Earth, 3);
        _f.Hero(3, _f.Water, 3);
        var bounty = Bounty(BountyBoardSectionType.Solo, 7, 3, [], _f.Fire, _f.Water);
        var placed = Own(2, 3);
        placed[0].SlotPosition = 0;
        placed[1].SlotPosition = 1;

        var units = BountyBoardData.GetAutoFillUnitResources(bounty, placed);

        // The Earth hero loses slot 0 and the Water hero keeps slot 1. Kept units come first in
        // the result and new ones after them, so hero 1 is listed second although it fills slot 0.
        Assert.Equal([(3, 1), (1, 0)], units.Select(u => (u.Id, u.SlotPosition)));
    }

    [Fact]
    public void Auto_fill_leaves_out_the_heroes_already_out_on_a_bounty()
    {
        _f.Hero(1, _f.Fire, 3);
        _f.Hero(2, _f.Fire, 4);
        // Hero 1 counts as out because a bounty on the board lists it in HiredUnits, even with the
        // status Completed. Both heroes match the Fire slot, so hero 2 is the answer because hero
        // 1 is left out of the pool.
        _f.Board.Quests[BountyBoardData.SoloSection] = new BountyBoardSection
        {
            Bounties = [new BountyData { Status = BountyStatusType.Completed, HiredUnits = [new BountyUnitsDetails { Id = 1 }] }],
        };

        var units = BountyBoardData.GetAutoFillUnitResources(Bounty(BountyBoardSectionType.Solo, 7, 3, [], _f.Fire), []);

        Assert.Equal([2], units.Select(u => u.Id));
    }

    [Fact]
    public void An_empty_roster_without_mercenaries_auto_fills_nothing() =>
        Assert.Empty(BountyBoardData.GetAutoFillUnitResources(Bounty(BountyBoardSectionType.Solo, 7, 3, [], _f.Fire), []));

    [Theory]
    [InlineData(new[] { 2, 5 }, new[] { 6, 3 }, false, 1)]
    [InlineData(new[] { 5, 2 }, new[] { 6, 3 }, true, 2)]
    [InlineData(new[] { 14, 14 }, new[] { 0, 0 }, true, 2)]
    public void Each_hero_uses_the_first_unused_rarity_entry_it_reaches(int[] required, int[] chosen, bool met, int matched)
    {
        var ids = chosen.Select((rarity, i) => _f.Hero(10 + i, _f.Fire, rarity)).ToList();

        // Order matters on both sides. With entries 2, 5 and heroes 6, 3, the first hero uses up
        // the 2 and the second can't reach 5, so one matches. With entries 5, 2 the same heroes
        // match both.
        var check = BountyBoardData.CheckRequirements(ids, [], [new BountyData.RarityRequirement { Rarity = [.. required] }]);

        Assert.Equal((met, matched, required.Length), (check.RarityMet, check.RarityMatched, check.RarityTotal));
    }

    [Fact]
    public void Faction_entries_are_matched_by_index_with_the_mercenary_last()
    {
        _f.Hero(1, _f.Fire, 3);
        // Called for its effect on the board, where the id 500 passed below has to be found; the
        // returned resources aren't needed.
        Mercenaries(_f.Mercenary(500, _f.Fire, 2));
        var requirements = new List<BountyData.Requirement> { new BountyData.FactionRequirement { Faction = [_f.Water, _f.Fire, _f.Fire] } };

        var check = BountyBoardData.CheckRequirements([1], [500], requirements);

        Assert.False(check.FactionMet);
        // Hero 1 takes the first Fire entry, index 1, and the mercenary the next, index 2. Water
        // at index 0 stays unmatched, which is why FactionMet is false.
        Assert.Equal([1, 2], check.FactionMatched);
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(3, 4, true)]
    public void A_placed_hero_below_the_rarity_fits_only_while_some_slot_asks_for_no_rarity(int rarityEntries, int heroRarity, bool fits)
    {
        // Built by hand and not added to the player, as the check receives the unit itself with
        // its faction and rarity.
        var hero = new UnitResource { Id = 1, Faction = _f.Fire, Rarity = heroRarity };
        List<BountyData.Requirement> requirements =
        [
            new BountyData.RarityRequirement { Rarity = [.. Enumerable.Repeat(3, rarityEntries)] },
            new BountyData.FactionRequirement { Faction = [_f.Fire, _f.Water, _f.Air] },
        ];

        // There are three faction slots. Two rarity entries leave one slot without a demand, so a
        // hero of rarity 1 fits; three entries of 3 leave none, so rarity 1 is refused and rarity
        // 4 accepted.
        Assert.Equal(fits, BountyBoardData.CanUnitFitRequirements(hero, [], [], requirements));
    }
}
