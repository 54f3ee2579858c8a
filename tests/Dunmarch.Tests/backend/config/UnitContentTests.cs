/*
 * Validates the sample game content by parsing it through the real ConfigParser and checking the
 * result as a whole. It looks for names nothing uses, skills that fail to build, tables that
 * disagree with battle rules, missing gear texts, and stats or costs that move the wrong way. The
 * tests read one shared parsed ConfigData through Root, so none of them may change it. Many checks
 * carry the offending name in their message, so a content editor can find the entry.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Battle.Skills;
using Dunmarch.Core;
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>The sample roster under content/config: complete, resolving, and built at every level.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class UnitContentTests : IDisposable
{
    /// <summary>
    /// Parsed once, on first use, because xUnit creates a new test class instance for each test.
    /// Lazy also keeps an exception thrown by this factory, so content that fails to load fails
    /// each test that reads Root with the same error.
    /// </summary>
    private static readonly Lazy<ConfigData> Parsed = new(() =>
    {
        var content = ConfigContent.Load(ContentLintTests.ContentRoot());
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);
    });

    private readonly ConfigLogCapture _log = new();

    /// <summary>
    /// Clears the shared game state so that a test does not start from what an earlier one left
    /// there.
    /// </summary>
    public UnitContentTests() => GameState.Current.Reset();

    public void Dispose() => _log.Dispose();

    private static ConfigData Root => Parsed.Value;

    [Fact]
    public void Every_skill_and_trait_name_is_used_by_some_unit_type()
    {
        // The check runs one way: a name the parser knows but no configured skill uses is a
        // failure. A configured name missing from the parser's list would not show up here.
        var skillNames = Root.AllUnitSkills.Values.Select(skill => skill.name).ToHashSet();
        var traitNames = Root.AllUnitTraits.Values.Select(trait => trait.name).ToHashSet();

        // The small invisibility is stored under the full one's name.
        Assert.Empty(JsonParser.SkillNames.Except(["InvisibilityHitCountSmall"]).Except(skillNames));
        Assert.Empty(JsonParser.TraitNames.Except(traitNames));
    }

    [Fact]
    public void Every_configured_skill_builds_at_every_level_with_a_value_for_each_parameter()
    {
        foreach (var (id, unitSkill) in Root.AllUnitSkills)
        {
            // Levels are zero-based and run to MaxLevel - 1, which is why the power array must
            // hold exactly MaxLevel values.
            for (var level = 0; level < Skill.MaxLevel; level++)
            {
                var skill = unitSkill.skill!.Clone(unitSkill.skillParameters!, level);
                // The clone must keep the concrete skill type as well as take the requested level.
                Assert.Equal((unitSkill.skill.GetType(), level), (skill.GetType(), skill.Level));
                Assert.All(skill.Parameters!.GetParameters(), parameter => Assert.True(parameter.HasValues, unitSkill.name + " " + parameter.GetJsonName()));
                // Nothing is compared here; the check is that formatting the parameter at this
                // level does not throw.
                Assert.All(skill.Parameters!.GetParameters(), parameter => parameter.ToString(level, Skill.ParameterFormatType.Number));
            }
            Assert.True(unitSkill.power.Length == Skill.MaxLevel, $"skill {id} {unitSkill.name} has {unitSkill.power.Length} power values");
        }
        // Catches problems that were only logged while the skills were being built, without an
        // exception.
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_merge_table_s_level_cap_of_every_rarity_is_the_one_battles_place_heroes_under()
    {
        // The list index is the rarity. The same cap is held by this table and by
        // UnitType.GetLevelCap, so changing one without the other fails here.
        var rarities = Root.MergeTableData!.rarities;

        // Entry 0 is the lowest rarity's, which the table leaves empty; its heroes take the first cap.
        Assert.True(rarities.Count > 1);
        for (var rarity = 1; rarity < rarities.Count; rarity++)
            Assert.True(UnitType.GetLevelCap(rarity) == rarities[rarity].stats.maxLevel, $"rarity {rarity}: merge table {rarities[rarity].stats.maxLevel}, battles {UnitType.GetLevelCap(rarity)}");
    }

    [Fact]
    public void Every_gear_skill_of_the_sample_gear_is_one_a_battle_unit_builds_at_every_star()
    {
        // Keeps only the stats that grant a skill, paired with the item's key so a failure can
        // name the gear.
        var gearSkills = Root.AllEquipmentItems!.Values
            .SelectMany(item => item.Stats.OfType<EquipmentItemSkillStat>().Select(stat => (item.LocalizationKey, stat)))
            .ToList();

        // Assert.All passes on an empty list, so without this line content with no gear skills
        // would go unnoticed.
        Assert.NotEmpty(gearSkills);
        Assert.All(gearSkills, gear =>
        {
            Assert.NotEmpty(gear.stat.Parameters);
            // The first parameter holds one amount per star, and each is passed to Unit.GearSkill,
            // where null means no skill was built for that value.
            Assert.All(gear.stat.Parameters[0].Amount, value => Assert.True(Unit.GearSkill(gear.stat.JsonName, value) is not null, gear.LocalizationKey + " " + gear.stat.JsonName));
        });
    }

    // Gear keys such as "GearLegendaryHelmet++" are looked up with their "+" signs as the table writes them: a
    // key shortened on the way reads "… title localization missing" in the shop and on the hero screens.
    [Fact]
    public void Every_sample_gear_s_title_and_description_are_in_the_text_table()
    {
        var english = LocalizationCsv.Parse(LocalizationFiles.TermFileName,
            File.ReadAllText(Path.Combine(RepositoryFolders.Content, "localisation", LocalizationFiles.TermFileName)));
        var gear = Root.AllEquipmentItems!.Values.ToList();

        // Makes sure the sample still has a key with plus signs, or the lookup below would no
        // longer exercise that case.
        Assert.Contains(gear, item => item.LocalizationKey.EndsWith("++", StringComparison.Ordinal));
        // Each item yields two terms, such as "GearLegendaryHelmet++_GearTitle". The missing ones
        // are collected first so that one run reports them all.
        var missing = gear
            .SelectMany(item => new[] { item.LocalizationKey + "_GearTitle", item.LocalizationKey + "_GearDescription" })
            .Where(term => english.GetText(term, "English") is null)
            .ToList();
        Assert.True(missing.Count == 0, "Gear texts missing from the table:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_unit_type_resolves_and_each_civilization_and_faction_has_its_own_types()
    {
        var types = Root.AllUnitTypes!.Values.ToList();

        Assert.All(types, type => Assert.NotNull(type.prototype));
        // Alliance bosses are exempt from needing a faction, and they do not count towards the
        // four types each civilization must have.
        Assert.All(types.Where(type => type.rule.Type != UnitRule.RuleType.AllianceBoss), type => Assert.NotNull(type.Faction));
        Assert.All(Root.CivilizationAndFactionTableData!.Civilizations, civilization =>
            Assert.True(types.Count(type => type.Civilization == civilization && type.rule.Type != UnitRule.RuleType.AllianceBoss) >= 4, civilization.JsonName));
        Assert.All(Root.CivilizationAndFactionTableData.Factions, faction => Assert.Contains(types, type => type.isFactionOnly && type.Faction == faction));
        // An exact count, so adding or removing a boss in the sample roster means changing this
        // number.
        Assert.Equal(2, types.Count(type => type.IsBoss));
        // Two skills of a unit may not share a slot position: positions 0, 1, 1 give two distinct
        // values for three slots and fail.
        Assert.All(types, type => Assert.Equal(type.unitSkills.Length, type.unitSkills.Select(slot => slot.position).Distinct().Count()));
    }

    [Fact]
    public void Stats_and_power_grow_with_level_and_rarity()
    {
        foreach (var (id, type) in Root.AllUnitTypes!)
        {
            var last = type.rule.MaxLevel;
            // Both stat sets use the lower rarity, so level is the only difference. Health must
            // rise strictly, while damage may stay level.
            var low = type.prototype!.GetLevelBaseStatsInt(0, type.rule.Rarity.Lower, type.rule, Root);
            var high = type.prototype.GetLevelBaseStatsInt(last, type.rule.Rarity.Lower, type.rule, Root);
            Assert.True(high.health > low.health && high.damage >= low.damage, type.jsonName);
            // Samples the first, middle and last level and requires strict growth. A type whose
            // MaxLevel is 1 would fail, since 1 / 2 is 0 and the first two samples would be equal.
            var powers = new[] { 0, last / 2, last }.Select(level => UnitPower.CalculateUnitPower(Root, id, level, type.rule.Rarity.Lower, null)).ToArray();
            Assert.True(powers[0] > 0 && powers[0] < powers[1] && powers[1] < powers[2], type.jsonName + ": " + string.Join(", ", powers));
            // Compares at level 0 so only rarity differs; a type whose lower and upper rarity are
            // the same cannot pass.
            Assert.True(UnitPower.CalculateUnitPower(Root, id, 0, type.rule.Rarity.Upper, null) > powers[0], type.jsonName);
        }
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Level_up_costs_cover_every_level_below_the_highest_cap_and_never_fall()
    {
        var costs = Root.UnitCosts!;
        // Levels start at 0, so a cap of 3 needs three prices: 0 to 1, 1 to 2 and 2 to 3.
        var highest = Root.AllUnitRules!.Values.Max(rule => rule.MaxLevel);

        Assert.All((long[][])[costs.upgradeCosts.gold, costs.upgradeCosts.unitExperience], prices =>
        {
            Assert.True(prices.Length >= highest, $"{prices.Length} prices for {highest} level-ups");
            // Pairs each price with its successor; 10, 20, 20 passes because equal neighbours are
            // allowed.
            Assert.All(prices.Zip(prices.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
        });
        // Promotion keys are levels, and the highest cap itself is excluded because no level
        // follows it.
        Assert.All(costs.promotionCosts.rankPoints.Keys, level => Assert.InRange(level, 0, highest - 1));
    }
}
