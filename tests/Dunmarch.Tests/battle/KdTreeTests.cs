/*
 * Checks the k-d tree that finds the nearest units, against brute force, against hand-worked small
 * trees and against a second tree. At makes a unit at a point and Tree adds units in the order
 * given, which decides the tree's shape. FindClose returns the units a search visited in visiting
 * order, so the tests use it to see the path taken. Moving a unit leaves the shape as it was until
 * UpdatePositions rebuilds it, and several tests depend on that gap.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class KdTreeTests : IDisposable
{
    private readonly TestScene _scene = new();

    public KdTreeTests() => GameState.Current.Reset();

    public void Dispose() => GameState.Current.Reset();

    private Unit At(float x, float y = 0f)
    {
        var unit = _scene.Add<Unit>("Point");
        unit.Transform.Position = new Vector3(x, y, 0f);
        return unit;
    }

    private static KdTree<Unit> Tree(params Unit[] units) => Tree(just2D: false, units);

    private static KdTree<Unit> Tree(bool just2D, params Unit[] units)
    {
        var tree = new KdTree<Unit>(just2D);
        foreach (var unit in units)
            tree.Add(unit);
        return tree;
    }

    /// <summary>
    /// Squared distance is enough for comparing, as it orders points the same way as the distance
    /// itself.
    /// </summary>
    private static float Distance(Unit unit, Vector3 at) => Vector3.DistanceSquared(unit.Transform.Position, at);

    [Fact]
    public void Nearest_searches_agree_with_brute_force_on_random_points_before_and_after_they_move()
    {
        // The fixed seed gives the same points and questions on every run, so a failure can be
        // repeated.
        var random = new LocalRandom(7);
        var points = Enumerable.Range(0, 300).Select(_ => At(random.Range(-20f, 20f), random.Range(-10f, 10f))).ToArray();
        var tree = Tree(points);
        var kept = new List<Unit>();

        for (var round = 0; round < 2; round++)
        {
            for (var q = 0; q < 200; q++)
            {
                var at = new Vector3(random.Range(-25f, 25f), random.Range(-15f, 15f), 0f);
                var asker = points[q];
                var nearest = tree.FindClosest(at)!;
                // The asker stands exactly at the asked position and would be its own nearest, so
                // it is passed in to be left out.
                var other = tree.Find2ndClosest(asker.Transform.Position, asker)!;

                // Distances are compared rather than units, because two points equally far away
                // would both be right answers.
                Assert.Equal(points.Min(p => Distance(p, at)), Distance(nearest, at));
                Assert.NotSame(asker, other);
                Assert.Equal(points.Where(p => p != asker).Min(p => Distance(p, asker.Transform.Position)), Distance(other, asker.Transform.Position));
                Assert.Contains(nearest, tree.FindClose(at));
                tree.FindClose(at, kept); // the caller's list, still holding the last query's units
                Assert.Equal(tree.FindClose(at), kept);
            }
            // Each point moves by up to 3 on both axes, far enough to cross splits. The second
            // round therefore tests the rebuilt tree and not the first shape.
            foreach (var point in points)
                point.Transform.Position += new Vector3(random.Range(-3f, 3f), random.Range(-3f, 3f), 0f);
            tree.UpdatePositions();
        }
    }

    [Fact]
    public void Points_in_a_row_chain_to_the_right_and_a_query_walks_the_chain()
    {
        // Each point has a larger x than the one before and the same y and z. A tie goes right
        // too, so the chain leans right whichever axis splits.
        Unit a = At(0), b = At(1), c = At(2);
        var tree = Tree(a, b, c);

        var visited = tree.FindClose(new Vector3(1.9f, 0f, 0f));

        Assert.Equal([a, b, c], visited);
        Assert.Same(c, tree.FindClosest(new Vector3(1.9f, 0f, 0f)));
        Assert.Equal([a, b, c], tree.ToList());
        Assert.Equal(3, tree.Count);
    }

    [Fact]
    public void A_point_on_its_parents_split_goes_right_and_removing_the_root_promotes_the_second_point()
    {
        // The third point shares the root's x of 0 and so lands on the right, while -1 goes left.
        Unit a = At(0), left = At(-1), same = At(0, 0.1f);
        var tree = Tree(a, left, same);

        // The root is as near as its split, so only its right side is searched, and the point on the split is there.
        Assert.Equal([a, same], tree.FindClose(new Vector3(0.05f, 0f, 0f)));

        // The remaining points keep their order, so the left one moves to index 0 and is the first
        // visited below. Two points remain, which makes index 2 out of range.
        tree.RemoveAt(0);

        Assert.Equal([left, same], tree.ToList());
        Assert.Same(left, tree.FindClose(new Vector3(-1f, 0f, 0f))[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => tree.RemoveAt(2));
    }

    [Fact]
    public void An_empty_tree_answers_nothing_and_a_lone_asker_has_no_neighbour()
    {
        var tree = Tree();
        Assert.Null(tree.FindClosest(Vector3.Zero));
        Assert.Empty(tree.FindClose(Vector3.Zero));

        var alone = At(3);
        tree.Add(alone);

        // With the asker left out no point remains, and the answer is null rather than the asker
        // itself.
        Assert.Null(tree.Find2ndClosest(alone.Transform.Position, alone));
        Assert.Equal([alone], tree.FindClose(Vector3.Zero));
    }

    // Two trees of the same points, one searched live and one with its positions held, the points moved since
    // the last rebuild (so the shape is stale, as between a battle's rebuilds) and every question asked twice.
    // In both modes (the plane mode splits on x and z); some points share a spot, so ties are asked too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Searches_with_held_positions_answer_and_count_exactly_as_live_ones_and_see_moves_after_the_release(bool just2D)
    {
        var random = new LocalRandom(11);
        var points = Enumerable.Range(0, 80).Select(_ => At(random.Range(-20f, 20f), random.Range(-10f, 10f))).ToArray();
        foreach (var point in points)
            point.Transform.Position += new Vector3(0f, 0f, random.Range(-3f, 3f));
        var live = Tree(just2D, points);
        var held = Tree(just2D, points);
        foreach (var point in points)
            point.Transform.Position += new Vector3(random.Range(-4f, 4f), random.Range(-4f, 4f), random.Range(-2f, 2f));
        // Points 70 to 79 now stand on points 0 to 9. For example, question 3 is asked at the spot
        // of point 3, where point 73 is just as near, so both trees must settle the tie alike.
        for (var i = 0; i < 10; i++)
            points[70 + i].Transform.Position = points[i].Transform.Position;

        held.HoldPositions();
        for (var q = 0; q < 120; q++)
        {
            var asker = points[q % points.Length];
            var at = q % 3 == 0 ? asker.Transform.Position : new Vector3(random.Range(-25f, 25f), random.Range(-15f, 15f), 0f);
            // Both trees get the same questions equally often, which the comparison of their
            // running averages below needs.
            for (var again = 0; again < 2; again++)
            {
                Assert.Same(live.FindClosest(at), held.FindClosest(at));
                Assert.Same(live.Find2ndClosest(at, asker), held.Find2ndClosest(at, asker));
                Assert.Equal(live.FindClose(at), held.FindClose(at));
            }
        }
        Assert.Equal(live.AverageSearchLength, held.AverageSearchLength);
        Assert.Equal(live.AverageSearchDeep, held.AverageSearchDeep);

        // The same question is asked before and after the release, so an answer left over from the
        // hold would show up as the wrong unit.
        var target = new Vector3(50f, 50f, 50f);
        held.FindClosest(target);
        held.ReleasePositions();
        points[5].Transform.Position = target;
        Assert.Same(points[5], held.FindClosest(target));
    }

    [Fact]
    public void Search_statistics_move_by_one_percent_per_search()
    {
        var tree = Tree(At(0), At(1), At(2), At(3), At(4));

        // The five points form a chain to the right, so the search passes through all of them to
        // reach the last. From zero, one percent of 5 visits gives 0.05 and one percent of depth 4
        // gives 0.04.
        tree.FindClosest(new Vector3(4f, 0f, 0f));

        Assert.Equal(0.05f, tree.AverageSearchLength, 6);
        Assert.Equal(0.04f, tree.AverageSearchDeep, 6); // the point found is four levels down
    }

    [Fact]
    public void The_throttled_rebuild_runs_at_the_first_call_and_again_one_second_of_steps_later()
    {
        var anchor = At(0);
        var mover = At(1);
        var tree = Tree(anchor, mover);
        var stale = new List<long>();

        for (var step = 0; step < 100; step++)
        {
            mover.Transform.Position = new Vector3(step < 30 ? 1f : -1f, 0f, 0f);
            tree.UpdatePositions(step, BattleSteps.PerSecond);
            // From step 30 the mover stands at -1 but still hangs on the anchor's right. The
            // anchor and its split are both 1 away, so the right side is skipped and the anchor is
            // returned until the rebuild.
            if (tree.FindClosest(mover.Transform.Position) != mover)
                stale.Add(step);
        }

        // Built at step 0 with the mover on the right; it moved left at 30 and the next rebuild came at 50.
        Assert.Equal(Enumerable.Range(30, 20).Select(i => (long)i), stale);
    }

    [Fact]
    public void Removing_a_dead_unit_that_is_not_in_its_tree_answers_false_without_a_report()
    {
        using var log = new FakeLog();
        // The trees are made for a new battle world and never built, so the unit can't be in one
        // of them.
        var trees = new SearchTrees(BattleWorld.CreateComputed(new BattleSetup(), EngineState.CreateSeparate(), skeletons: null));

        Assert.False(trees.RemoveUnit(At(0)));
        Assert.Empty(log.Errors);
    }
}
