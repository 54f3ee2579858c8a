/*
 * Checks the static localisation accessors against the committed term list, and the generator that
 * writes their source from that list. One accessor test installs fake texts and reads each
 * property by reflection, while another resets the game state and reads with no table loaded. The
 * generator tests call Render, either on the committed list, to compare the result with the
 * committed accessor source, or on small lists that show its ordering, naming and refusals.
 */
using System.Reflection;
using Dunmarch.ContentTools.Localisation;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.TestSupport;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Localisation;

[Collection(LocalisationStateCollection.Name)]
public sealed class ScriptLocalizationTests
{
    [Fact]
    public void Every_accessor_looks_up_its_own_term_with_a_dash_where_its_name_has_an_underscore_only_for_the_dashed_terms()
    {
        string[] dashed =
        [
            "pvpEventRewardRulespurchase-DefaultShop", "pvpEventRewardRulespurchasechallenge-ActivityBoss",
            "pvpEventRewardRulespurchasesummon-10", "pvpEventRewardRuleswin-pve", "pvpEventRewardRuleswin-pvp",
        ];
        var properties = typeof(ScriptLocalization).GetProperties(BindingFlags.Public | BindingFlags.Static);
        // A C# name cannot hold a dash, so the property pvpEventRewardRuleswin_pve is matched back
        // to the term pvpEventRewardRuleswin-pve. A name that matches no dashed entry is taken as
        // its own term.
        var terms = properties.Select(p => dashed.FirstOrDefault(d => d.Replace('-', '_') == p.Name) ?? p.Name).ToArray();
        using var localisation = FakeLocalisation.Install(terms.Select(t => (t, "text of " + t)).ToArray());

        // Equal counts catch a listed term that has no accessor, which the loop over the
        // properties could not notice.
        var listed = File.ReadAllLines(Path.Combine(RepositoryFolders.Content, "localisation", "Terms.txt")).Count(line => line.Length > 0);
        Assert.Equal(listed, properties.Length);
        for (var i = 0; i < properties.Length; i++)
            Assert.Equal("text of " + terms[i], properties[i].GetValue(null));
    }

    [Fact]
    public void An_accessor_returns_none_before_any_table_is_loaded()
    {
        GameState.Current.Reset();

        Assert.Null(ScriptLocalization.tutorial_intro_01);
    }

    [Fact]
    public void The_committed_accessors_are_what_the_generator_writes_from_the_term_list()
    {
        var content = RepositoryFolders.Content;
        var terms = TermAccessorWriter.ReadTerms(File.ReadAllText(TermAccessorWriter.TermListPath(content)));

        var expected = TermAccessorWriter.Render(terms);

        Assert.Equal(expected, File.ReadAllText(TermAccessorWriter.AccessorPath(content)));
    }

    [Fact]
    public void The_generator_sorts_terms_ordinally_and_keeps_a_dash_in_the_looked_up_term()
    {
        var source = TermAccessorWriter.Render(["win-pvp", "alpha", "Zulu"]);

        var zulu = source.IndexOf("string? Zulu => LocalizationManager.GetTermTranslation(\"Zulu\");", StringComparison.Ordinal);
        var alpha = source.IndexOf("string? alpha => LocalizationManager.GetTermTranslation(\"alpha\");", StringComparison.Ordinal);
        var dashed = source.IndexOf("string? win_pvp => LocalizationManager.GetTermTranslation(\"win-pvp\");", StringComparison.Ordinal);
        // IndexOf gives -1 for missing text, so zulu >= 0 with strictly rising positions also
        // proves that all three accessors were written. Zulu leads because a capital Z has a lower
        // character code than a small a.
        Assert.True(zulu >= 0 && zulu < alpha && alpha < dashed, source);
    }

    /// <summary>
    /// Each row is one whole term list. The first holds two terms that would both become win_pvp;
    /// the others hold a single term with a leading digit, a space or a quote.
    /// </summary>
    [Theory]
    [InlineData("win-pvp", "win_pvp")]
    [InlineData("1stPlace")]
    [InlineData("two words")]
    [InlineData("quote\"d")]
    public void The_generator_refuses_terms_that_cannot_name_one_accessor_each(params string[] terms)
    {
        Assert.Throws<FormatException>(() => TermAccessorWriter.Render(terms));
    }
}
