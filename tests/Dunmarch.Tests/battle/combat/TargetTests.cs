/*
 * Checks how a target settles on units or a point: by the nearest search, by stealth detection or
 * by force. Tests that search place their units, build the search trees and only then update the
 * target, because the trees know just the units standing when they were built. A forced point goes
 * before a forced unit, and a living forced unit before the search's own choice.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Targets;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class TargetTests : IDisposable
{
    private readonly BattlefieldTestState _state = new();

    public void Dispose() => _state.Dispose();

    private Unit Home(float x, float y = 0f) => _state.PlaceEnemy(new Vector2(x, y), side: BattleSide.HOME);

    private Unit Away(float x, float y = 0f) => _state.PlaceEnemy(new Vector2(x, y));

    // The trees hold the units standing at this moment; stealth taken later leaves them.
    private void BuildTrees() => _state.Session.SearchTrees.BuildTree();

    /// <summary>
    /// Runs one update for the owner. The count matters beyond its size: with 1 the target picks a
    /// single unit, with more it may hand back all that the search visited.
    /// </summary>
    private static Target Updated(Target target, Unit owner, int count)
    {
        target.SetOwner(owner);
        target.Update(owner, count);
        return target;
    }

    [Theory]
    [InlineData(0f, 5f)] // no detection: the visible enemy far away
    [InlineData(0.009f, 5f)]
    [InlineData(3f, 1f)] // the nearest stealthed enemy within the range
    [InlineData(1.5f, 1f)]
    [InlineData(0.5f, 5f)] // both stealthed enemies out of range
    public void A_single_target_sees_stealthed_enemies_only_within_its_detection_range(float detection, float expectedX)
    {
        var owner = Home(0f);
        // The range is not measured between edges: at 0.5 an enemy at 1 stays unseen, though two
        // colliders of radius 0.5 already touch there.
        owner.SetStealthDetectionRange(detection);
        Away(5f);
        var second = Away(2f);
        var first = Away(1f);
        BuildTrees();
        // Comes after BuildTrees, so the enemies are first in the trees and then leave them; only
        // detection can find them now.
        second.StartStealth();
        first.StartStealth();

        var target = Updated(new NearestEnemyTarget(), owner, 1);

        Assert.Equal(expectedX, target.GetUnit()!.Position.X);
    }

    [Fact]
    public void A_multi_target_seeing_a_stealthed_enemy_gets_its_count_of_enemies_nearest_first()
    {
        var owner = Home(0f);
        owner.SetStealthDetectionRange(3f);
        // Placed out of order, so a result sorted by distance cannot come from the order of
        // placement.
        foreach (var x in new[] { 6f, 2f, 5f, 3f, 4f })
            Away(x, 0.1f);
        var hidden = Away(1f);
        BuildTrees();
        hidden.StartStealth();

        var xs = Updated(new NearestEnemyTarget(), owner, 3).GetUnits().Select(u => u.Position.X).ToList();

        Assert.Equal([1f, 2f, 3f], xs);
    }

    [Fact]
    public void A_multi_target_without_stealthed_enemies_in_sight_gets_every_enemy_the_search_visited_in_its_order()
    {
        var owner = Home(0f);
        foreach (var x in new[] { 6f, 2f, 5f, 3f, 4f })
            Away(x, 0.1f);
        BuildTrees();
        // The expected list comes from the search itself, since how many units it visits depends
        // on the trees and not on the count asked for.
        var visited = _state.Session.SearchTrees.FindNearestSorted(owner, BattleSide.AWAY);

        var units = Updated(new NearestEnemyTarget(), owner, 3).GetUnits();

        // With three or fewer visited, the comparison could not show that the count of 3 does not
        // cut the list.
        Assert.True(visited.Count > 3, $"{visited.Count} visited");
        Assert.Equal(visited, units);
    }

    [Fact]
    public void A_forced_unit_that_dies_is_dropped_while_the_forcing_stays()
    {
        var owner = Home(0f);
        var chosen = Away(1f);
        var forced = Away(3f);
        BuildTrees();
        var target = Updated(new NearestEnemyTarget(), owner, 1);
        target.ForceUnit(forced);
        Assert.Same(forced, target.GetUnit());

        forced.Die(silently: true, ignoreEvents: true, EffectState.Normal);
        // The update after the death is what drops the unit. GetUnits then stays empty as the
        // forcing still holds, while GetUnit falls back to the nearest enemy.
        target.Update(owner, 1);

        Assert.True(target.IsUnitForced);
        Assert.Empty(target.GetUnits());
        Assert.Same(chosen, target.GetUnit());
    }

    [Fact]
    public void A_dead_unit_cannot_be_forced_and_a_forced_point_hides_every_unit()
    {
        var owner = Home(0f);
        var enemy = Away(1f);
        var dead = Away(2f);
        dead.Die(silently: true, ignoreEvents: true, EffectState.Normal);
        BuildTrees();
        var target = Updated(new NearestEnemyTarget(), owner, 1);

        // Forcing a dead unit is ignored without an exception and leaves the target unforced.
        target.ForceUnit(dead);
        Assert.False(target.IsUnitForced);

        target.ForceUnit(enemy);
        // Laid over the forced unit without removing it: clearing the point below brings the
        // enemy's position back.
        target.ForcePosition(new Vector2(7f, 8f));
        Assert.Empty(target.GetUnits());
        Assert.Equal(new Vector2(7f, 8f), target.GetPosition());

        target.ClearForcedPosition();
        Assert.Equal(enemy.Position, target.GetPosition());
    }

    [Fact]
    public void No_target_lifts_what_was_forced_and_aims_at_its_owner()
    {
        var owner = Home(0f, 2f);
        var enemy = Away(1f);
        var target = new NoTarget();
        target.SetOwner(owner);
        target.ForceUnit(enemy);
        target.ForcePosition(Vector2.One);

        // The update does the lifting; until then both forcings are in place. No trees are needed,
        // as nothing is searched.
        target.Update(owner, 1);

        Assert.False(target.IsUnitForced || target.IsPositionForced);
        Assert.Null(target.GetUnit());
        Assert.Equal(owner.Position, target.GetPosition());
    }

    [Fact]
    public void One_ally_target_is_the_nearest_other_ally_and_several_are_what_the_search_visited_the_owner_too()
    {
        var owner = Home(0f);
        var near = Home(1f);
        Home(2f);
        BuildTrees();

        var single = Updated(new NearestAllyTarget(), owner, 1);
        // The search visits the owner as well and several targets keep it, while the single target
        // above passes over it.
        var several = Updated(new NearestAllyTarget(), owner, 5);

        Assert.Same(near, single.GetUnit());
        Assert.Equal(_state.Session.SearchTrees.FindNearestSorted(owner, BattleSide.HOME), several.GetUnits());
        Assert.Contains(owner, several.GetUnits());
    }

    [Fact]
    public void Units_in_range_count_from_both_colliders_edges()
    {
        var owner = Home(0f);
        Away(2f);
        Away(2.01f, 0f);
        BuildTrees();
        // A count of 3 lets both enemies in, so the range alone decides: 2 - 0.5 - 0.5 = 1 is
        // still within, 1.01 is not.
        var target = Updated(new NearestEnemyTarget(), owner, 3);

        // radius 0.5 each: the first stands exactly 1 edge to edge
        Assert.Single(target.GetUnits(1f));
        // With no owner set there is nobody to aim at, and this fixed point is returned instead.
        Assert.Equal(new Vector2(-100f, -100f), new NoTarget().GetPosition());
    }
}
