/*
 * Checks the texts that the civilization choice shows against the shipped text table, and that
 * unit names follow the language that can be drawn. The constructor loads the configuration and
 * the table; a test then sets LocalizationManager.CurrentLanguage and calls
 * UnitType.UpdateLocalizations, in that order, before it reads a name. Language and unit names are
 * static state, so they are reset after each test.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Localisation;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Features.World.Civilizations;

/// <summary>The civilization choice over the served configuration and the shipped text table, in every picker language.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class CivilizationTextsTests : IDisposable
{
    private readonly LocalizationTable _texts;

    public CivilizationTextsTests()
    {
        // Clears what earlier tests may have left before the configuration source is set, as a
        // reset after it could undo that setting.
        GameState.Current.Reset();
        var content = ConfigContent.Load(RepositoryFolders.Content);
        var config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
        ModelServices.ConfigSource = () => config;
        _texts = BuiltInTexts.Load();
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        // The unit names built for the last language are held by UnitType and get a reset of their
        // own here.
        UnitType.ResetLocalizations();
    }

    [Fact]
    public void Every_civilization_has_its_name_title_and_story_and_names_its_troops_and_hero_in_each_picker_language()
    {
        // Problems are collected instead of asserted one by one, so a single run lists the gaps of
        // all languages and civilizations.
        var faults = new List<string>();
        foreach (var language in LanguagePickerViewController.LanguageTable)
        {
            LocalizationManager.CurrentLanguage = language;
            // Unit names are built ahead of use, so they have to be rebuilt after the language
            // changes; otherwise the loop would compare names of the previous language.
            UnitType.UpdateLocalizations();
            // Gathers the unit titles of this language. A shown name outside the set, such as a
            // raw key or a name left in another language, is reported as a fault.
            var unitTitles = _texts.Terms.Where(t => t.StartsWith("Unit_", StringComparison.Ordinal) && t.EndsWith("_Title", StringComparison.Ordinal))
                .Select(t => _texts.GetText(t, language)).ToHashSet(StringComparer.Ordinal);
            foreach (var civilization in CivilizationSelectionViewController.SortedCivilizations())
            {
                foreach (var unit in civilization.GetStartingUnitJsonNames())
                {
                    var shown = CivilizationSelectionViewController.UnitName(unit);
                    if (!unitTitles.Contains(shown))
                        faults.Add($"{language}: {civilization.Key}: {unit} reads \"{shown}\", no unit title of the language");
                }
                foreach (var (what, text) in new[]
                {
                    ("name", civilization.GetLocalizedName()), ("title", civilization.GetLocalizedTitle()),
                    ("description", civilization.GetLocalizedDescription()), ("tab caption", civilization.GetLocalizedChoose()),
                })
                {
                    if (text.Length == 0)
                        faults.Add($"{language}: {civilization.Key}: no {what}");
                }
            }
        }

        // With no civilizations the loops would find no faults and the test would pass without
        // checking anything.
        Assert.NotEmpty(CivilizationSelectionViewController.SortedCivilizations());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Unit_names_built_while_the_scripts_font_is_missing_are_built_again_once_it_arrives()
    {
        var drawable = false;
        // The lambda reads the local variable at each call, so setting drawable to true later
        // changes its answer without replacing the delegate.
        LocalizationManager.CanDrawLanguage = _ => drawable;
        LocalizationManager.CurrentLanguage = "Japanese";
        UnitType.UpdateLocalizations();
        var before = CivilizationSelectionViewController.UnitName("Hoplite");

        drawable = true;
        // Announces that the drawable scripts have changed, after which the names are rebuilt. The
        // language itself stays Japanese throughout.
        LocalizationManager.ScriptsChanged();
        UnitType.UpdateLocalizations();

        // The first name falls back to English while Japanese can't be drawn, and the second is
        // the Japanese title. The unit is called Hoplite but its text term is spelled Hoplities,
        // so the term can't be formed from the unit's name.
        Assert.Equal((_texts.GetText("Unit_Hoplities_Title", "English"), _texts.GetText("Unit_Hoplities_Title", "Japanese")),
            (before, CivilizationSelectionViewController.UnitName("Hoplite")));
    }
}
