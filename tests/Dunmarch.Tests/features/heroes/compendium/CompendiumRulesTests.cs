/*
 * Checks the compendium's rules on plain values: which hero types a civilization's row lists and
 * in what order, how an entry is marked, and when a row's reward can be claimed.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Heroes.Compendium;
using Dunmarch.Features.World;

namespace Dunmarch.Tests.Features.Heroes.Compendium;

public sealed class CompendiumRulesTests
{
    [Fact]
    public void A_row_orders_its_civilization_s_types_by_manpower_keeping_stored_order_for_ties_and_leaves_out_bosses_and_others()
    {
        var greek = new Civilization(1, "Greece", "Greek", new Faction());
        var egypt = new Civilization(2, "Egypt", "Egypt", new Faction());
        var boss = new UnitType { jsonName = "Boss", manpower = 9, Civilization = greek, rule = new UnitRule { Type = UnitRule.RuleType.AllianceBoss } };
        // Works out the boss state from the rule set above, so it has to run after the rule is
        // assigned and before the types are listed.
        boss.CheckIfBoss();
        var types = new Dictionary<int, UnitType>
        {
            [10] = new() { jsonName = "A", manpower = 1, Civilization = greek },
            [11] = new() { jsonName = "B", manpower = 3, Civilization = greek },
            [12] = new() { jsonName = "C", manpower = 3, Civilization = greek },
            [13] = new() { jsonName = "D", manpower = 2, Civilization = greek },
            [14] = new() { jsonName = "E", manpower = 5, Civilization = egypt },
            [15] = boss,
        };

        // Highest manpower comes first: B and C tie at 3 and keep their stored order, then D with
        // 2 and A with 1. E and the boss have more manpower than any of them, so they would lead
        // the row if the civilization or boss filter failed.
        Assert.Equal(["B", "C", "D", "A"], CompendiumRules.TypesOf(types, greek.Id).Select(t => t.Value.jsonName));
    }

    /// <summary>
    /// Discovery outweighs ownership: a discovered type is Plain whether owned or not, and
    /// ownership only separates New from Locked among the undiscovered.
    /// </summary>
    [Theory]
    [InlineData(true, false, CompendiumRules.Mark.New)]
    [InlineData(false, true, CompendiumRules.Mark.Plain)]
    [InlineData(true, true, CompendiumRules.Mark.Plain)]
    [InlineData(false, false, CompendiumRules.Mark.Locked)]
    public void A_type_is_new_when_owned_undiscovered_and_locked_when_neither(bool owned, bool discovered, CompendiumRules.Mark mark) =>
        Assert.Equal(mark, CompendiumRules.MarkOf(owned, discovered));

    [Theory]
    [InlineData(6, 6, false, true)]
    [InlineData(6, 6, true, false)]
    [InlineData(6, 5, false, false)]
    public void A_row_is_claimable_once_every_type_is_discovered_and_not_before_or_after_its_claim(int total, int discovered, bool claimed, bool claimable) =>
        Assert.Equal(claimable, CompendiumRules.IsClaimable(total, discovered, claimed));
}
