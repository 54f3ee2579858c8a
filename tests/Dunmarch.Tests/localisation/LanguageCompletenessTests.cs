using System.Text.RegularExpressions;
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;
using Dunmarch.Localisation;

namespace Dunmarch.Tests.Localisation;

/// <summary>
/// Every language the picker offers has its own file, a text for every term of English.csv, and
/// keeps in each text the places the game fills in and the markup the labels read.
/// </summary>
public sealed partial class LanguageCompletenessTests
{
    // The file and header code of each picker language other than English.
    public static readonly TheoryData<string, string, string> PickerLanguages = new()
    {
        { "German", "German.csv", "de" },
        { "Italian", "Italian.csv", "it" },
        { "Turkish", "Turkish.csv", "tr" },
        { "French", "French.csv", "fr" },
        { "Spanish", "Spanish.csv", "es" },
        { "Portuguese BR", "PortugueseBR.csv", "pt-BR" },
        { "Russian", "Russian.csv", "ru" },
        { "Korean", "Korean.csv", "ko" },
        { "Japanese", "Japanese.csv", "ja" },
        { "Chinese/Simplified", "ChineseSimplified.csv", "zh-CN" },
    };

    private static string Folder => Path.Combine(RepositoryFolders.Content, "localisation");

    [Fact]
    public void The_table_of_languages_here_is_the_pickers()
    {
        Assert.Equal(LanguagePickerViewController.LanguageTable.Where(l => l != "English").Order(StringComparer.Ordinal),
            PickerLanguages.Select(row => (string)row[0]).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(PickerLanguages))]
    public void A_picker_language_has_a_text_for_every_term_keeping_its_places_and_markup(string language, string fileName, string code)
    {
        var path = Path.Combine(Folder, fileName);
        Assert.True(File.Exists(path), $"{language} has no file {fileName}");
        var own = LocalizationCsv.Parse(fileName, File.ReadAllText(path));
        Assert.Equal([(language, code)], own.Languages);
        var english = LocalizationCsv.Parse(LocalizationFiles.TermFileName, File.ReadAllText(Path.Combine(Folder, LocalizationFiles.TermFileName)));

        var faults = Faults(english, own, language).ToList();

        Assert.True(faults.Count == 0, $"{fileName}: {faults.Count} terms are wrong:\n" + string.Join("\n", faults));
    }

    // A hero's or a campaign boss's name in a CJK language is written in its script, as the Japanese heroes' are: a
    // name left in Latin letters reads as untranslated beside them.
    [Theory]
    [InlineData("Japanese.csv")]
    [InlineData("ChineseSimplified.csv")]
    [InlineData("Korean.csv")]
    public void A_cjk_language_writes_every_hero_s_name_in_its_own_script(string fileName)
    {
        var own = LocalizationCsv.Parse(fileName, File.ReadAllText(Path.Combine(Folder, fileName)));
        var language = own.Languages.Single().Name;

        var latin = own.Terms.Where(term => (term.StartsWith("Unit_", StringComparison.Ordinal) && term.EndsWith("_Title", StringComparison.Ordinal))
                || BossName().IsMatch(term))
            .Where(term => own.GetText(term, language) is { Length: > 0 } text && text.All(c => c < 0x80))
            .ToList();

        Assert.True(latin.Count == 0, $"{fileName}: hero names in Latin letters: {string.Join(", ", latin)}");
    }

    // The civilization choice's descriptions, the shards and the notifications name heroes too: a CJK text that keeps
    // a hero's English name where the language has its own reads as untranslated beside the hero's card.
    [Theory]
    [InlineData("Japanese.csv")]
    [InlineData("ChineseSimplified.csv")]
    [InlineData("Korean.csv")]
    public void A_cjk_text_names_a_hero_by_the_language_s_own_name(string fileName)
    {
        var own = LocalizationCsv.Parse(fileName, File.ReadAllText(Path.Combine(Folder, fileName)));
        var language = own.Languages.Single().Name;
        var english = LocalizationCsv.Parse(LocalizationFiles.TermFileName, File.ReadAllText(Path.Combine(Folder, LocalizationFiles.TermFileName)));
        static bool IsTitle(string term) => term.StartsWith("Unit_", StringComparison.Ordinal) && term.EndsWith("_Title", StringComparison.Ordinal);
        var renamed = english.Terms.Where(IsTitle)
            .Select(term => (English: english.GetText(term, "English") ?? string.Empty, Own: own.GetText(term, language) ?? string.Empty))
            .Where(name => name.English.Length > 0 && name.Own.Length > 0 && name.English != name.Own)
            .ToList();

        var faults = (from term in own.Terms
                      where !IsTitle(term)
                      let text = own.GetText(term, language) ?? string.Empty
                      from name in renamed
                      where Regex.IsMatch(text, $"(?<![A-Za-z]){Regex.Escape(name.English)}(?![A-Za-z])")
                      select $"{term}: \"{name.English}\" (\"{name.Own}\")").ToList();

        Assert.True(faults.Count == 0, $"{fileName}: heroes named in English: {string.Join(", ", faults)}");
    }

    // The places the game fills in by name: a term holding another place leaves its raw braces on screen, in every
    // language, since each keeps English's places.
    [Theory]
    [InlineData("TowerNoUnitsDynamic", "{FACTION}")]
    [InlineData("MenuButtonUnlockTooltip", "{chapter_number} {mission_number}")]
    public void A_term_filled_in_by_name_holds_the_places_the_game_fills(string term, string places)
    {
        var english = LocalizationCsv.Parse(LocalizationFiles.TermFileName, File.ReadAllText(Path.Combine(Folder, LocalizationFiles.TermFileName)));

        var text = english.GetText(term, "English") ?? string.Empty;

        Assert.Equal(places.Split(' '), Places().Matches(text).Select(m => m.Value));
    }

    // Each tower's info button reads a term of its own: one missing from the table shows the English stand-in text in
    // every language.
    [Fact]
    public void Every_tower_s_info_text_is_in_the_table()
    {
        var english = LocalizationCsv.Parse(LocalizationFiles.TermFileName, File.ReadAllText(Path.Combine(Folder, LocalizationFiles.TermFileName)));

        var missing = Dunmarch.Features.World.Towers.TowerViewController.TabOrder.Select(Dunmarch.Features.World.Towers.TowerViewController.InfoTerm)
            .Where(term => english.GetText(term, "English") is not { Length: > 0 }).ToList();

        Assert.Empty(missing);
    }

    [Theory]
    // English text, translated text, the fault found (null: none)
    [InlineData("Win {amount} gems", "Gewinne {amount} Juwelen", null)]
    [InlineData("{0} of {1}", "{1} von {0}", null)]
    [InlineData("Win {amount} gems", "Gewinne Juwelen", "places")]
    [InlineData("Win {amount} gems", "Gewinne {Betrag} Juwelen", "places")]
    [InlineData("<color=red>{0}</color> left", "Noch <color=red>{0}</color>", null)]
    [InlineData("<color=red>{0}</color> left", "Noch {0}", "markup")]
    [InlineData("<b>Done</b>", "<b>Fertig<b>", "markup")]
    [InlineData("Shop", "", "no text")]
    [InlineData("Shop", "---", null)]
    public void A_translation_is_judged_by_its_text_places_and_markup(string englishText, string text, string? fault)
    {
        var english = new LocalizationTable("en");
        english.AddLanguage("English", "en");
        english.SetText("Term", "English", englishText);
        var own = new LocalizationTable("de");
        own.AddLanguage("German", "de");
        own.SetText("Term", "German", text);

        var found = Faults(english, own, "German").SingleOrDefault();

        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found, StringComparison.Ordinal);
    }

    // Each fault names its term: a missing text, changed places or markup. A term only a language file has is no
    // fault: texts may land before their term (the merge leaves them out until English.csv has it).
    private static IEnumerable<string> Faults(LocalizationTable english, LocalizationTable own, string language)
    {
        foreach (var term in english.Terms)
        {
            var source = english.GetText(term, "English");
            if (string.IsNullOrEmpty(source))
                continue;
            var text = own.GetText(term, language);
            if (string.IsNullOrWhiteSpace(text))
            {
                yield return $"{term}: no text";
                continue;
            }
            if (source == LocalizationManager.EmptyTextMark || text == LocalizationManager.EmptyTextMark)
                continue;
            if (!SameParts(Places(), source, text))
                yield return $"{term}: places {Parts(Places(), source)} became {Parts(Places(), text)}";
            if (!SameParts(Markup(), source, text))
                yield return $"{term}: markup {Parts(Markup(), source)} became {Parts(Markup(), text)}";
        }
    }

    private static bool SameParts(Regex parts, string source, string text) =>
        Found(parts, source).SequenceEqual(Found(parts, text), StringComparer.Ordinal) && TagsInOrder(parts, text) == TagsInOrder(parts, source);

    // Markup keeps its nesting: the tags' own order must match, while places may move freely.
    private static string TagsInOrder(Regex parts, string text) =>
        parts == Markup() ? string.Concat(parts.Matches(text).Select(m => m.Value)) : string.Empty;

    private static IEnumerable<string> Found(Regex parts, string text) =>
        parts.Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);

    private static string Parts(Regex parts, string text) => "[" + string.Join(" ", parts.Matches(text).Select(m => m.Value)) + "]";

    // A campaign boss's name term: "Artemis_1_name".
    [GeneratedRegex(@"^[A-Za-z]+_[0-9]+_name$")]
    private static partial Regex BossName();

    [GeneratedRegex(@"\{[^{}\s]+\}")]
    private static partial Regex Places();

    [GeneratedRegex(@"</?[a-zA-Z]+(=[^<>]*)?>")]
    private static partial Regex Markup();
}
