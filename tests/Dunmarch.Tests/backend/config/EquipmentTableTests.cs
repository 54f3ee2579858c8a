/*
 * Checks the lookups of an equipment table and the cached list of gear rarity names. The
 * constructor puts a table with a single rarity, id 4, into the model configuration, and two tests
 * query it with ids that exist and ids that don't. The name test goes through static members and
 * the model's terms instead, so the class shares the model-state collection.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;

namespace Dunmarch.Tests.Backend.Config;

[Collection(ModelStateCollection.Name)]
public sealed class EquipmentTableTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public EquipmentTableTests()
    {
        // Grades are keyed from one and a star asks for the grade after it: star 0 reads grade 1
        // and gives 20, star 2 gives 80, and star 3 would need grade 4, so it gives -1.
        var rarity = new EquipmentTable.Rarity(10);
        rarity.Grades[1] = 20;
        rarity.Grades[2] = 40;
        rarity.Grades[3] = 80;
        _state.Config.EquipmentTableData = new EquipmentTable(new() { [4] = rarity });
    }

    public void Dispose() => _state.Dispose();

    [Theory]
    [InlineData(4, 0, 20)]
    [InlineData(4, 2, 80)]
    [InlineData(4, 3, -1)]
    [InlineData(5, 0, -1)]
    public void The_points_to_the_next_star_are_minus_one_when_the_rarity_or_grade_is_unknown(int rarity, int star, int expected)
        => Assert.Equal(expected, _state.Config.EquipmentTableData!.GetPointsRequirement(rarity, star));

    [Fact]
    public void Unknown_rarities_are_worth_minus_one_and_have_no_stars()
    {
        var table = _state.Config.EquipmentTableData!;

        Assert.Equal((10, 3), (table.GetPoints(4), table.GetMaxStars(4)));
        Assert.Equal((-1, 0), (table.GetPoints(5), table.GetMaxStars(5)));
    }

    [Fact]
    public void The_gold_of_an_enhancement_is_a_hundred_per_point()
        => Assert.Equal(700L, EquipmentTable.GetGoldRequirement(7));

    [Fact]
    public void Gear_rarity_names_are_built_once_and_rebuilt_only_on_request()
    {
        _state.Terms["RarityCrude"] = "Crude";
        _state.Terms["UnitRarityMythic"] = "Mythic";
        Assert.Equal(("-", "Crude", "Mythic++"), (EquipmentTable.GetLocalizations()[0], EquipmentTable.GetLocalizations()[1], EquipmentTable.GetLocalizations()[11]));

        _state.Terms["RarityCrude"] = "Grob";
        // The term has changed but the built list has not, so the old name is still returned until
        // the update below.
        Assert.Equal("Crude", EquipmentTable.GetLocalizations()[1]);
        EquipmentTable.UpdateLocalizations();

        Assert.Equal("Grob", EquipmentTable.GetLocalizations()[1]);
    }
}
