/*
 * Checks which heroes can be merged, which others may serve as fodder, and when the cached answers
 * are worked out again. IsMergeCompatible asks about one pair, CanMergeUpgrade asks whether a hero
 * has enough candidates, and HasMergableUnits asks the whole roster. The constructor sets up four
 * types whose faction and civilization overlap in different ways, and the tests add heroes through
 * Hero and change requirements with RequireForRarity before they ask.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class MergeCacheTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly InventoryUnits _units;

    public MergeCacheTests()
    {
        // A highest rarity of 5 gives the tests a cap to reach. Type 2 shares faction and
        // civilization with type 1, type 3 only the faction, and type 4 neither.
        _state.AddUnitType(1, "hoplite", _state.Greeks, _state.Athens, rarityRange: (0, 5));
        _state.AddUnitType(2, "archer", _state.Greeks, _state.Athens, rarityRange: (0, 5));
        _state.AddUnitType(3, "peasant", _state.Greeks, rarityRange: (0, 5));
        _state.AddUnitType(4, "spearman", _state.Egyptians, _state.Thebes, rarityRange: (0, 5));
        _units = _state.InstallPlayer();
    }

    public void Dispose() => _state.Dispose();

    private void Hero(int id, int type, int rarity) => _units.Add(id, type, rarity, 0, null, null, null, true);

    private void RequireForRarity(int rarity, MergeType type, int fodderRarity, int count)
    {
        // The requirements for leaving a rarity are stored with the rarity the merge leads to, so
        // a hero of rarity 2 reads entry 3. The old ones are cleared first because the table
        // already has some.
        var entry = _state.Config.MergeTableData!.rarities[rarity + 1];
        entry.requirements.Clear();
        for (var i = 0; i < count; i++)
            entry.requirements.Add(new MergeRequirement { rarity = fodderRarity, type = type });
    }

    [Fact]
    public void A_hero_is_mergeable_once_it_has_as_many_candidates_as_the_merge_needs()
    {
        Hero(10, 1, 2);
        Hero(11, 1, 2);
        // The pair is compatible at once, but the merge needs two candidates, so the hero can
        // upgrade only when hero 12 joins.
        Assert.True(_units.IsMergeCompatible(10, 11));
        Assert.False(_units.CanMergeUpgrade(10));

        Hero(12, 1, 2);

        Assert.True(_units.CanMergeUpgrade(10));
        Assert.True(_units.HasMergableUnits());
        // A hero cannot be its own fodder.
        Assert.False(_units.IsMergeCompatible(10, 10));
    }

    /// <summary>
    /// Fodder of a higher rarity is no substitute: two heroes of rarity 3 do not serve a hero of
    /// rarity 2.
    /// </summary>
    [Fact]
    public void Candidates_must_have_exactly_the_required_rarity()
    {
        Hero(10, 1, 2);
        Hero(11, 1, 3);
        Hero(12, 1, 3);

        Assert.False(_units.IsMergeCompatible(10, 11));
        Assert.False(_units.CanMergeUpgrade(10));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Heroes_of_rarity_zero_or_at_their_highest_rarity_never_merge(int rarity)
    {
        Hero(10, 1, rarity);
        Hero(11, 1, rarity);
        Hero(12, 1, rarity);

        Assert.False(_units.CanMergeUpgrade(10));
        Assert.False(_units.IsMergeCompatible(10, 11));
    }

    /// <summary>
    /// The merging hero is type 1. Type 3 shares its faction but has no civilization, so it passes
    /// the first check and fails the second, and type 2 passes by civilization but is not the same
    /// unit.
    /// </summary>
    [Theory]
    [InlineData(MergeType.SameFaction, 3, true)]
    [InlineData(MergeType.SameFaction, 4, false)]
    [InlineData(MergeType.SameCivilization, 2, true)]
    [InlineData(MergeType.SameCivilization, 3, false)]
    [InlineData(MergeType.SameUnit, 2, false)]
    public void The_requirement_type_decides_which_heroes_qualify_as_fodder(MergeType type, int fodderType, bool compatible)
    {
        RequireForRarity(2, type, 1, 1);
        Hero(10, 1, 2);
        Hero(11, fodderType, 1);

        Assert.Equal(compatible, _units.IsMergeCompatible(10, 11));
        Assert.Equal(compatible, _units.CanMergeUpgrade(10));
    }

    [Fact]
    public void Level_changes_keep_the_cache_while_rarity_changes_and_removals_rebuild_it()
    {
        Hero(10, 1, 2);
        Hero(11, 1, 2);
        Hero(12, 1, 2);
        Assert.True(_units.CanMergeUpgrade(10));

        _units.UpdateUnit(11, 1, 2, 9);
        Assert.True(_units.CanMergeUpgrade(10));
        // At rarity 3 hero 11 no longer qualifies, which leaves hero 12 as the only candidate
        // where two are needed.
        _units.UpdateUnit(11, 1, 3, 9);
        Assert.False(_units.CanMergeUpgrade(10));
        _units.UpdateUnit(11, 1, 2, 9);
        _units.Remove(12);

        Assert.False(_units.CanMergeUpgrade(10));
        // Hero 11 is back at rarity 2 and still a valid partner; only the number of candidates is
        // short after hero 12 has gone.
        Assert.True(_units.IsMergeCompatible(10, 11));
    }

    [Fact]
    public void An_empty_roster_has_nothing_to_merge()
    {
        Assert.False(_units.HasMergableUnits());
        // Ids that are not in the roster give false.
        Assert.False(_units.IsMergeCompatible(1, 2));
    }

    [Fact]
    public void Merge_sorted_lists_put_heroes_that_can_merge_first()
    {
        Hero(10, 2, 1);
        Hero(11, 1, 2);
        Hero(12, 1, 2);
        Hero(13, 1, 2);
        Hero(14, 3, 4);

        // Heroes 11 to 13 serve as candidates for one another and come first, and hero 10 has no
        // partner and follows. Hero 14 is not listed at all, despite having the highest rarity.
        Assert.Equal([11, 12, 13, 10], _units.GetAllUnitsMergeSorted());
    }
}
