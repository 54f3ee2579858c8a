/*
 * Checks the two texts of the merge screen: what a fodder pedestal requires and the warning about
 * levelled fodder. Requirement picks a template by merge type and fills its placeholders from the
 * main hero and a list of rarity names. That path reads process-wide localisation, so the test
 * installs a fake table, refreshes the unit titles, builds the text and then undoes both.
 * HighLevelFodder is tested on plain level and name pairs.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Tests.Localisation;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Heroes.Merge;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Features.Heroes.Merge;

/// <summary>
/// Tests that share this collection do not run in parallel with one another, which matters because
/// the localisation table and the unit titles are shared state.
/// </summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class MergeTextsTests
{
    // The hero by its title, the civilization and the faction by their names, the rarity by its name.
    [Theory]
    [InlineData(MergeType.SameUnit, "Needs a Rare Hoplite\n")]
    [InlineData(MergeType.SameCivilization, "Needs a Rare hero of Greece\n")]
    [InlineData(MergeType.SameFaction, "Needs a Rare hero of the Water faction\n")]
    public void A_fodder_pedestal_names_what_the_merge_requires(MergeType type, string expected)
    {
        var texts = FakeLocalisation.Install(
            ("Unit_Hoplities_Title", "Hoplite"), ("Greece", "Greece"), ("WaterFaction", "Water"),
            ("EvolveRequirementSameUnit", "Needs a {RARITY} {UNIT NAME}"),
            ("EvolveRequirementSameCivilization", "Needs a {RARITY} hero of {CIVIL}"),
            ("EvolveRequirementSameFaction", "Needs a {RARITY} hero of the {FACTION} faction"));
        // Has to follow the installation of the fake table, since the unit titles are read from
        // whichever table is in force at this call.
        UnitType.UpdateLocalizations();
        var water = new Faction(1, "WaterFaction", "Water");
        var greece = new Civilization(1, "Greece", "Greek", water);
        var hoplite = new UnitType { jsonName = "Hoplite", Name = "Hoplite", localizationKey = "Hoplite" };
        var main = new UnitDetails("Hoplite", water, greece, 1, hoplite, 1, 0, 3);

        string text;
        try
        {
            // Rarity 1 counts from 0 in the name list and gives "Rare". The templates have no line
            // break at their end, so the one expected comes from Requirement.
            text = MergeTexts.Requirement(new MergeRequirement { rarity = 1, type = type }, main, ["Common", "Rare"]);
        }
        finally
        {
            texts.Dispose();
            // The titles were read from the fake table; later tests read them from the table now in force.
            UnitType.UpdateLocalizations();
        }

        Assert.Equal(expected, text);
    }

    // Levels are stored from 0: level 0 is no warning, level 4 shows as 5.
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(4, 0, "Lv.<color=#e8482c>5</color> Medusa")]
    [InlineData(0, 2, "Lv.<color=#e8482c>3</color> Thor\n")]
    [InlineData(4, 2, "\nLv.<color=#e8482c>5</color> Medusa, Lv.<color=#e8482c>3</color> Thor\n")]
    public void The_high_level_warning_names_only_fodder_past_the_first_level(int first, int second, string expected) =>
        Assert.Equal(expected, MergeTexts.HighLevelFodder((first, "Medusa"), (second, "Thor")));

    /// <summary>
    /// Stored level 1 shows as 2. With no second fodder the text has no line break or comma, unlike
    /// the rows above where a second levelled fodder ends the text with a break.
    /// </summary>
    [Fact]
    public void An_empty_second_slot_adds_nothing_to_the_warning() =>
        Assert.Equal("Lv.<color=#e8482c>2</color> Medusa", MergeTexts.HighLevelFodder((1, "Medusa"), null));
}
