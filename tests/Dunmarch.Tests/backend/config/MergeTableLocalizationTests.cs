/*
 * Checks that the merge table's rarity names are cached: a changed language and term show up after
 * an explicit update and not before. The language comes from a field of the test, so it can change
 * midway.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;

namespace Dunmarch.Tests.Backend.Config;

[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class MergeTableLocalizationTests : IDisposable
{
    private readonly Dunmarch.Tests.Model.ModelTestState _state = new();
    private string _language = "English";

    public MergeTableLocalizationTests()
    {
        // The lambda reads the field at each call, so assigning the field later changes the
        // language the model sees.
        Dunmarch.Rules.Model.ModelServices.LanguageSource = () => _language;
        _state.Terms["UnitRarityRare"] = "Rare";
        _state.Terms["UnitRarityDemigod"] = "Demigod";
    }

    public void Dispose() => _state.Dispose();

    [Fact]
    public void Rarity_names_follow_the_language_only_once_updated_after_a_change()
    {
        var names = MergeTable.GetLocalizations();
        // Plus signs and stars are added to a term by position: index 1 is plain, index 2 has one
        // plus.
        Assert.Equal(("Rare", "Rare+", "Demigod*****"), (names[1], names[2], names[13]));

        _language = "Deutsch";
        _state.Terms["UnitRarityRare"] = "Selten";
        Assert.Equal("Rare", MergeTable.GetLocalizations()[1]);
        MergeTable.UpdateLocalizations();

        Assert.Equal("Selten+", MergeTable.GetLocalizations()[2]);
    }
}
