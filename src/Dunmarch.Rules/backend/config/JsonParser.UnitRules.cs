/*
 * Reads the table of unit rules, which other parsers then search by rule name. ParseUnitRulesData
 * numbers the rules and ParseUnitRule fills each one, using ParseRuleType for its kind and
 * ParseSkillLevels for its skill rows. Configured levels count from 1 and are stored from 0 here,
 * both as keys and as values.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// "ConfigUnitsTypesRules": rule name → rule, keyed 0, 1, 2 … in member order. A rule without a
    /// readable "skillsUnlock" ends the configuration parse.
    /// </summary>
    public static Dictionary<int, UnitRule> ParseUnitRulesData(JSONNode node)
    {
        var rules = new Dictionary<int, UnitRule>(node.Count);
        // The key is the count before the insertion, so the rules get 0, 1, 2 without a separate
        // counter.
        foreach (var (_, value, name) in node.GetNodes())
            rules.Add(rules.Count, ParseUnitRule(name, value));
        return rules;
    }

    private static UnitRule ParseUnitRule(string name, JSONNode node)
    {
        var rule = new UnitRule
        {
            Name = name,
            Type = ParseRuleType(name),
            Manpower = Parsing.Parse<int>(node, "manpower"),
        };
        var minRarity = Parsing.Parse<int>(node, "minRarity");
        rule.Rarity = (minRarity, Parsing.Parse<int>(node, "maxRarity"));
        // Highest zero-based level: "maxLevel" 100 is stored as 99.
        rule.MaxLevel = Parsing.Parse<int>(node, "maxLevel") - 1;
        rule.UnitsShownCount = Parsing.Parse<int>(node, "shownCount");
        rule.CanMerge = Parsing.Parse<bool>(node, "canMerge");
        rule.CanShowStory = Parsing.Parse<bool>(node, "storyButton");
        rule.CanOpenNotification = Parsing.Parse<bool>(node, "acquireNotification");
        rule.SkillLevels = ParseSkillLevels(Parsing.Get(node, "skillsUnlock")
            ?? throw new FormatException($"Unit rule \"{name}\" has no \"skillsUnlock\"; give it at least the row for level 1."));
        return rule;
    }

    // Exact case; a decimal number is taken as the value itself; anything else is a plain unit.
    private static UnitRule.RuleType ParseRuleType(string name)
    {
        // Tried before the names, so "2" becomes the enum value 2 whether or not a member has that
        // value.
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return (UnitRule.RuleType)number;
        return EnumNames.TryParseName<UnitRule.RuleType>(name, ignoreCase: false, out var type)
            ? type
            : UnitRule.RuleType.Unit;
    }

    private static Dictionary<int, int[]> ParseSkillLevels(JSONNode skillsUnlock)
    {
        var levels = new Dictionary<int, int[]>(skillsUnlock.Count);
        foreach (var (_, value, name) in skillsUnlock.GetNodes())
        {
            // Row "1" is stored under key 0, the key that ReadSkills looks up. A name that is not
            // a number throws.
            var level = int.Parse(name, NumberStyles.Integer, CultureInfo.InvariantCulture) - 1;
            var skills = Parsing.ParseArray<int>(value)
                ?? throw new FormatException($"\"skillsUnlock\" level {name} must be an array of skill levels.");
            // The skill levels shift too: row "3" with [2, 1] becomes key 2 with [1, 0]. Add
            // throws if two names give the same number, such as "1" and "01".
            levels.Add(level, [.. skills.Select(skillLevel => skillLevel - 1)]);
        }
        return levels;
    }
}
