/*
 * Checks how the units table of the configuration becomes numbered unit types with their rule,
 * civilization or faction, prototype, skin, skills and traits resolved. A small configuration
 * supplies what can be referenced, and two text builders make unit entries that are valid by
 * default, so a test changes the one member it is about. The parse returns the types but also
 * fills the skill and trait tables of that same configuration, which some tests read afterwards.
 * Failures come in three grades: a missing skin is logged and replaced, an unresolved reference
 * voids the table, and a broken configuration throws.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Features.World;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Features.World;

namespace Dunmarch.Tests.Backend.Config;

// The skin check reads the process-wide skeleton registry.
[Collection(Localisation.LocalisationStateCollection.Name)]
public sealed class JsonParserUnitTypesTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();
    /// <summary>
    /// Built anew for each test, because xUnit creates an instance per test and parsing adds skills
    /// and traits to it.
    /// </summary>
    private readonly ConfigData _config = Config();

    public JsonParserUnitTypesTests() => GameState.Current.Reset();

    public void Dispose() => _log.Dispose();

    private static ConfigData Config()
    {
        var water = new Faction(1, "WaterFaction", "Water");
        var fire = new Faction(3, "FireFaction", "Fire");
        var table = new CivilizationAndFactionTable();
        table.InitializeFactions([water, fire]);
        table.InitializeCivilizations([new Civilization(1, "Greece", "Greek", water), new Civilization(4, "Rome", "Rome", fire)]);
        // The gaps and repeats matter. Two rules are named Hero, with manpower 3 and 4, so a test
        // can tell which one was taken. Commoner has no skill levels, and prototype id 1 is left
        // free for the test that puts a failed prototype between the two good ones.
        return new ConfigData
        {
            CivilizationAndFactionTableData = table,
            AllUnitRules = new()
            {
                [0] = new UnitRule { Name = "Hero", Type = UnitRule.RuleType.Hero, Manpower = 3, SkillLevels = new() { [0] = [0, -1, -1], [9] = [1, 0, -1] } },
                [1] = new UnitRule { Name = "AllianceBoss", Type = UnitRule.RuleType.AllianceBoss, Manpower = 10, SkillLevels = new() { [0] = [0] } },
                [2] = new UnitRule { Name = "Commoner", Type = UnitRule.RuleType.Commoner, Manpower = 1 },
                [3] = new UnitRule { Name = "Hero", Type = UnitRule.RuleType.Hero, Manpower = 4, SkillLevels = new() { [0] = [0, -1, -1] } },
            },
            AllUnitPrototypes = new() { [0] = new UnitPrototype { Name = "Infantry" }, [2] = new UnitPrototype { Name = "Archer" } },
        };
    }

    /// <summary>
    /// Texts use single quotes, which the parse helper turns into double ones. The allegiance must
    /// end with a comma, the damage type brings its own quotes, and the extra text lands inside the
    /// properties, so it must start with a comma.
    /// </summary>
    private static string Unit(string rule = "Hero", string allegiance = "'civilization': 'Greek', ", string skin = "Hoplite",
        string damageType = "'Physical'", string extra = "", string prototype = "Infantry") =>
        "{'rule': '" + rule + "', " + allegiance + "'prototype': '" + prototype + "', 'roles': ['Tank', 'Melee'],"
        + " 'properties': {'canAttackWhileMoving': true, 'canCastWhileMoving': false, 'numberOfTargets': 2, 'damageType': " + damageType + ","
        + " 'weight': 12, 'radius': 0.5" + extra + "}, 'skin': '" + skin + "'}";

    private static string Skills(string skills) => "{'rule': 'Hero', 'civilization': 'Greek', 'prototype': 'Archer', 'roles': [],"
        + " 'properties': {'canAttackWhileMoving': false, 'canCastWhileMoving': false, 'numberOfTargets': 1, 'damageType': 'Physical',"
        + " 'weight': 1, 'radius': 1}, 'skin': 'Archer', 'skills': " + skills + "}";

    /// <summary>
    /// Every single quote is replaced, so the texts can't contain an apostrophe as a character. A
    /// null result means the table was voided.
    /// </summary>
    private Dictionary<int, UnitType>? Parse(string units) =>
        JsonParser.ParseUnitTypes(_config, JSONNode.Parse(units.Replace('\'', '"')), _config.AllUnitPrototypes!, _config.AllUnitSkills, _config.AllUnitTraits);

    [Fact]
    public void A_civilization_type_takes_every_member_and_the_last_rule_of_its_name()
    {
        var type = Assert.Single(Parse("{'Hoplite': " + Unit(extra: ", 'manpower': 7") + "}")!).Value;

        Assert.Equal(("Hoplite", "Hoplite", "Hoplite", "Hoplite"), (type.jsonName, type.Name, type.imageSkin, type.localizationKey));
        // Both Hero rules match by name, and identity shows that the later one, id 3, is used. Its
        // manpower of 4 is overridden here by the 7 in the properties.
        Assert.Same(_config.AllUnitRules![3], type.rule);
        Assert.Equal(("Greek", "Water", false), (type.Civilization!.JsonName, type.Faction!.JsonName, type.isFactionOnly));
        Assert.Same(_config.AllUnitPrototypes![0], type.prototype);
        Assert.Equal(["Tank", "Melee"], type.roles);
        Assert.Equal((true, false, 2, 7, 12), (type.canAttackWhileMoving, type.canCastWhileMoving, type.numberOfTargets, type.manpower, type.weight));
        // The radius goes in as 0.5 and is expected as 0.4; comparing five decimals absorbs float
        // rounding.
        Assert.Equal(0.4f, type.radius, 5);
        Assert.Equal(EffectState.BasicAttack, type.damageType);
        Assert.Empty(type.unitSkills);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Types_are_numbered_in_table_order_and_the_manpower_defaults_to_the_rules()
    {
        var types = Parse("{'A': " + Unit() + ", 'B': " + Unit(skin: "Archer") + "}")!;

        Assert.Equal([(0, "A"), (1, "B")], types.Select(pair => (pair.Key, pair.Value.jsonName)));
        Assert.Equal(4, types[0].manpower);
    }

    [Fact]
    public void A_civilization_wins_over_a_faction_and_a_faction_only_type_carries_the_skin_key()
    {
        var types = Parse("{'Both': " + Unit(allegiance: "'civilization': 'Rome', 'faction': 'Water', ") + ","
            + " 'PeasantAxeFire': " + Unit("Commoner", "'faction': 'Fire', ", "PeasantAxe") + "}")!;

        // The entry names Water, yet the faction is Fire, because it is taken from the
        // civilization Rome once that has been given.
        Assert.Equal(("Rome", "Fire", false), (types[0].Civilization!.JsonName, types[0].Faction!.JsonName, types[0].isFactionOnly));
        var peasant = types[1];
        Assert.Equal((null, "Fire", true), (peasant.Civilization, peasant.Faction!.JsonName, peasant.isFactionOnly));
        // The image and localization keys join the skin with the faction's JSON name, PeasantAxe
        // and Fire, while the name stays the bare skin.
        Assert.Equal(("PeasantAxe", "PeasantAxeFire", "PeasantAxeFire"), (peasant.Name, peasant.imageSkin, peasant.localizationKey));
        Assert.Equal(1, peasant.manpower);
    }

    [Fact]
    public void An_alliance_boss_belongs_to_the_first_civilization_whatever_it_names()
    {
        var boss = Parse("{'Boss': " + Unit("AllianceBoss", "'civilization': 'Rome', ") + "}")![0];

        // Greek is the first civilization in the table, and its choice replaces the Rome that the
        // entry asks for.
        Assert.Equal(("Greek", false), (boss.Civilization!.JsonName, boss.isFactionOnly));
    }

    [Fact]
    public void A_skin_without_skeleton_shows_hoplite_figures()
    {
        var types = Parse("{'Ghost': " + Unit(skin: "Ghost") + ", 'GhostFire': " + Unit("Commoner", "'faction': 'Fire', ", "Ghost") + "}")!;

        Assert.Equal(("Hoplite", "Hoplite"), (types[0].Name, types[0].localizationKey));
        Assert.Equal(("Hoplite", "HopliteFire"), (types[1].Name, types[1].localizationKey));
        // Each type is kept and the problem is just logged. The substitute is applied before the
        // faction suffix, which is why the second key is HopliteFire and not GhostFire.
        Assert.Equal(["UnitsData/units/Ghost skin Ghost doesn't exist (yet)", "UnitsData/units/GhostFire skin Ghost doesn't exist (yet)"], _log.Errors);
    }

    /// <summary>
    /// A number as text is accepted as the enum's value, so '12' gives Stun. Case matters: 'fire'
    /// in lower case is one of the unresolved rows below.
    /// </summary>
    [Theory]
    [InlineData("'Fire'", EffectState.Fire)]
    [InlineData("'Physical'", EffectState.BasicAttack)]
    [InlineData("'12'", EffectState.Stun)]
    public void The_damage_type_names_an_effect_state_in_exact_case(string damageType, EffectState expected) =>
        Assert.Equal(expected, Parse("{'A': " + Unit(damageType: damageType) + "}")![0].damageType);

    /// <summary>
    /// Each row breaks one reference and leaves the rest valid. The messages contain the path of
    /// the entry, so the type has to be stored under the key Bad. The last row gives four skills to
    /// a Hero, whose level rows have three entries.
    /// </summary>
    public static TheoryData<string, string> Unresolved => new()
    {
        { Unit(rule: "Legend"), "UnitsData/units/Bad unknown unit type Legend" },
        { Unit(allegiance: "'civilization': 'Atlantis', "), "UnitsData/units/Bad unknown civilization Atlantis" },
        { Unit(allegiance: "'faction': 'Shadow', "), "UnitsData/units/Bad unknown faction Shadow" },
        { Unit(prototype: "Dragon"), "UnitsData/units/Bad unknown prototype Dragon" },
        { Unit(damageType: "'fire'"), "UnitsData/units/Bad/properties unknown damage type fire" },
        { Skills("[{'position': 1, 'uiPosition': 1, 'Stun': {'amount': 1}}, {'position': 2, 'uiPosition': 2, 'Bleed': {'amount': 1}},"
            + " {'position': 3, 'uiPosition': 3, 'Blind': {'duration': 1}}, {'position': 4, 'uiPosition': 4, 'Revive': {'amount': 1}}]"),
            "UnitsData/units/Bad/skills too many skills, unit of type Hero can have only 3" },
    };

    [Theory]
    [MemberData(nameof(Unresolved))]
    public void A_type_with_an_unresolved_reference_voids_the_whole_units_table(string bad, string error)
    {
        // The good entry comes first and parses by itself, so a null result shows that one bad
        // type discards the types before it as well.
        var types = Parse("{'Good': " + Unit() + ", 'Bad': " + bad + "}");

        Assert.Null(types);
        Assert.Equal(error, _log.Errors.Last());
    }

    [Fact]
    public void Skill_and_trait_ids_count_over_every_type_and_entries_without_positions_are_skipped()
    {
        var types = Parse("{'A': " + Skills("[{'position': 1, 'uiPosition': 2, 'Stun': {'amount': 1}}, {'uiPosition': 1, 'Bleed': {'amount': 5}}]")
            + ", 'B': " + Skills("[{'position': 2, 'uiPosition': 1, 'Blind': {'duration': 1}}]").Replace("'skills'", "'traits': [{'StunImmunity': {'power': 20}}], 'skills'") + "}")!;

        // Each tuple holds the skill id and both positions counted from zero: position 1 and
        // uiPosition 2 become 0 and 1. Bleed has no position and uses up no id, so the Blind of
        // the second type gets id 1.
        Assert.Equal([(0, 0, 1)], types[0].unitSkills);
        Assert.Equal([(1, 1, 0)], types[1].unitSkills);
        Assert.Equal(["Stun", "Blind"], _config.AllUnitSkills.OrderBy(pair => pair.Key).Select(pair => pair.Value.name));
        Assert.Equal([0], types[1].unitTraits);
        Assert.Equal(20f, _config.AllUnitTraits[0].power);
    }

    [Fact]
    public void Skills_on_a_rule_without_a_first_level_row_end_the_parse()
    {
        // Commoner has no skill levels in this configuration. Unlike an unresolved reference,
        // which returns null, this ends in an exception.
        var units = Skills("[{'position': 1, 'uiPosition': 1, 'Stun': {'amount': 1}}]").Replace("'rule': 'Hero'", "'rule': 'Commoner'");

        Assert.Throws<ConfigParseException>(() => Parse("{'A': " + units + "}"));
    }

    [Fact]
    public void A_prototype_search_that_reaches_a_failed_prototype_ends_the_parse_and_one_found_before_it_reads_on()
    {
        var prototypes = _config.AllUnitPrototypes!;
        // The search goes through the prototypes in order and can't pass the null at id 1.
        // Infantry is found before it, Archer lies behind it, and the unknown Dragon also runs
        // into it, so it throws here instead of being logged and voiding the table.
        _config.AllUnitPrototypes = new() { [0] = prototypes[0], [1] = null, [2] = prototypes[2] };

        Assert.NotNull(Parse("{'A': " + Unit(prototype: "Infantry") + "}"));
        Assert.Throws<ConfigParseException>(() => Parse("{'A': " + Unit(prototype: "Archer") + "}"));
        Assert.Throws<ConfigParseException>(() => Parse("{'A': " + Unit(prototype: "Dragon") + "}"));
    }
}
