using System.Text.RegularExpressions;
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;

namespace Dunmarch.Rules.Tests.Localisation;

/// <summary>
/// The screens ask for many texts by a term with an English fallback (<c>WorldLook.Text(term, fallback)</c>,
/// <c>Localize.On(node, term, fallback)</c> and their kin). A term no table holds shows that fallback in every
/// language, so each term named in the game's source must be a row of English.csv, and through it of every
/// language file.
/// </summary>
public sealed partial class ScreenTermsTests
{
    private static readonly string Source = Path.Combine(RepositoryFolders.Root, "src", "Dunmarch");

    [Fact]
    public void Every_term_a_screen_asks_for_with_a_fallback_is_in_the_term_table()
    {
        var english = LocalizationCsv.Parse(LocalizationFiles.TermFileName,
            File.ReadAllText(Path.Combine(RepositoryFolders.Content, "localisation", LocalizationFiles.TermFileName)));
        var known = english.Terms.ToHashSet(StringComparer.Ordinal);

        var missing = Directory.EnumerateFiles(Source, "*.cs", SearchOption.AllDirectories)
            .SelectMany(path => TermsAskedFor(File.ReadAllText(path)).Select(term => (term, file: Path.GetRelativePath(Source, path))))
            .Where(found => !known.Contains(found.term))
            .Select(found => $"{found.term} ({found.file})")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(missing.Count == 0, "Terms asked for but missing from English.csv:\n" + string.Join("\n", missing));
    }

    [Theory]
    // a line of source, the terms it asks for (comma-separated; empty: none)
    [InlineData("label.Text = WorldLook.Text(\"Towers\", \"Towers\");", "Towers")]
    [InlineData("kit.Button(rect, ArenaLook.Text(\n        \"OpenNow\",\n        \"Open now\"), ButtonColor.Yellow);", "OpenNow")]
    [InlineData("Text(\"AccountLinkNote\", $\"Link {name}\"), 30f", "AccountLinkNote")]
    [InlineData("Localize.TextOf(\"EndsIn\", \"Ends In\") + QuestsLook.Text(\"Claim\", \"Claim\")", "EndsIn,Claim")]
    [InlineData("Localize.On(caption, \"Market\", \"Market\"); Localize.OnCaption(_back, \"Back\", \"Back\");", "Market,Back")]
    [InlineData("WorldLook.Text(\"Tower\" + index, \"Tower\")", "")]
    [InlineData("WorldLook.Text(term, \"Towers\")", "")]
    [InlineData("BattleClock.Text(seconds)", "")]
    [InlineData("_title.Text = \"Towers\";", "")]
    public void The_scan_finds_literal_terms_in_calls_spread_over_lines(string source, string terms)
    {
        Assert.Equal(terms.Split(',', StringSplitOptions.RemoveEmptyEntries), TermsAskedFor(source));
    }

    private static IEnumerable<string> TermsAskedFor(string source) =>
        TermCall().Matches(source).Select(m => m.Groups["term"].Value);

    // Text(...)/TextOf(...) with a literal term and a literal fallback, or Localize.On/OnCaption(node, term, fallback).
    [GeneratedRegex("""(?:(?<![\w])(?:\w+\.)?Text(?:Of)?\(\s*|\bLocalize\.On(?:Caption)?\(\s*[^,()]+,\s*)"(?<term>[^"]+)"\s*,\s*[$@]?"(?=[^"]*"\s*[,)])""")]
    private static partial Regex TermCall();
}
