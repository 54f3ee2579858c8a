/*
 * Checks that a copy of a unit list stays intact while other copies are taken and disposed during
 * its walk, and that a later copy starts clean.
 */
using System.Numerics;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

[Collection(CoreStateCollection.Name)]
public sealed class UnitsCopyTests : IDisposable
{
    private readonly BattlefieldTestState _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Walks the copy with a plain foreach, so the check goes through its own enumerator.
    /// </summary>
    private static List<Unit> Items(UnitsCopy copy)
    {
        var items = new List<Unit>();
        foreach (var unit in copy)
            items.Add(unit);
        return items;
    }

    [Fact]
    public void A_copy_taken_inside_a_walk_has_its_own_list_and_a_reused_list_holds_only_its_new_units()
    {
        var units = new List<Unit> { _field.PlaceEnemy(new Vector2(2f, 0f)), _field.PlaceEnemy(new Vector2(3f, 0f)) };
        var walked = new List<Unit>();

        // The block disposes the outer copy before the next one is taken. That copy asks for one
        // unit after a list that held two, so a leftover would show.
        using (var outer = UnitsCopy.Of(units))
        {
            foreach (var unit in outer)
            {
                // A cast inside the walk (an inflicted buff that casts in turn) copies a list of its own.
                using var inner = UnitsCopy.Of([unit]);
                Assert.Equal([unit], Items(inner));
                walked.Add(unit);
            }
            Assert.Equal(2, outer.Count);
        }
        using var reused = UnitsCopy.Of([units[1]]);

        Assert.Equal(units, walked);
        Assert.Equal([units[1]], Items(reused));
    }
}
