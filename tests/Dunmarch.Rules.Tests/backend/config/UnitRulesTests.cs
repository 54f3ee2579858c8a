/*
 * Parses the unit rules from JSON and checks their numbering, their types and the shift from
 * one-based levels in the text to zero-based ones in the table. A shared constant supplies the
 * plain members, so each case varies just the name and the skill levels. Unreadable skill levels
 * must end the whole parse.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class UnitRulesTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Has neither braces nor a trailing comma, so each use adds its own separator before
    /// skillsUnlock.
    /// </summary>
    private const string Members = "\"manpower\": 2, \"minRarity\": 1, \"maxRarity\": 9, \"maxLevel\": 30, \"shownCount\": 1,"
        + " \"canMerge\": true, \"storyButton\": false, \"acquireNotification\": true";

    [Fact]
    public void Rules_are_numbered_in_member_order_with_levels_and_skill_levels_counted_from_zero()
    {
        // The lower-case "hero" is not matched to the Hero type and falls to Unit.
        var rules = JsonParser.ParseUnitRulesData(JSONNode.Parse("{\"Hero\": {" + Members
            + ", \"skillsUnlock\": {\"1\": [1, 0, 0], \"10\": [2, 1, 0]}}, \"hero\": {" + Members + ", \"skillsUnlock\": {}},"
            + " \"AllianceBoss\": {" + Members + ", \"skillsUnlock\": {}}}"));

        Assert.Equal([0, 1, 2], rules.Keys);
        Assert.Equal(
            [UnitRule.RuleType.Hero, UnitRule.RuleType.Unit, UnitRule.RuleType.AllianceBoss],
            rules.Values.Select(rule => rule.Type));
        var hero = rules[0];
        // The maximum level 30 becomes 29, while the rarities 1 and 9 stay as written.
        Assert.Equal(("Hero", 2, (1, 9), 29, 1), (hero.Name, hero.Manpower, hero.Rarity, hero.MaxLevel, hero.UnitsShownCount));
        Assert.True(hero.CanMerge && hero.CanOpenNotification && !hero.CanShowStory);
        // Rows "1" and "10" start at 0 and 9. The values drop by one too, so [2, 1, 0] becomes [1,
        // 0, -1] and a 0 in the text means locked.
        Assert.Equal([0, 9], hero.SkillLevels.Keys);
        Assert.Equal([0, -1, -1], hero.SkillLevels[0]);
        Assert.Equal([1, 0, -1], hero.SkillLevels[9]);
        // The text names no multiplier, so 1 is the default.
        Assert.Equal(1f, hero.SkillPowerMultiplier);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The cases are no skillsUnlock, a key that is no number, a row that is no array, and "1" with
    /// "01", which are different names for the same level. The valid Hero rule behind them does not
    /// save the parse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(", \"skillsUnlock\": {\"first\": [1]}")]
    [InlineData(", \"skillsUnlock\": {\"1\": 3}")]
    [InlineData(", \"skillsUnlock\": {\"1\": [1], \"01\": [2]}")]
    public void A_rule_without_readable_skill_levels_ends_the_parse(string skillsUnlock) =>
        Assert.ThrowsAny<Exception>(() => JsonParser.ParseUnitRulesData(JSONNode.Parse(
            "{\"Broken\": {" + Members + skillsUnlock + "}, \"Hero\": {" + Members + ", \"skillsUnlock\": {\"1\": [1]}}}")));
}
