using System.Reflection;
using Dunmarch.Localisation;
using Dunmarch.TestSupport.Localisation;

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
        var terms = properties.Select(p => dashed.FirstOrDefault(d => d.Replace('-', '_') == p.Name) ?? p.Name).ToArray();
        using var localisation = FakeLocalisation.Install(terms.Select(t => (t, "text of " + t)).ToArray());

        Assert.Equal(799, properties.Length);
        for (var i = 0; i < properties.Length; i++)
            Assert.Equal("text of " + terms[i], properties[i].GetValue(null));
    }

    [Fact]
    public void An_accessor_returns_none_before_any_table_is_loaded()
    {
        LocalizationManager.Reset();

        Assert.Null(ScriptLocalization.tutorial_intro_01);
    }
}
