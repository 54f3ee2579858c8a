using System.Numerics;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Engine.Tests.Physics;

public class PhysicsBroadphaseTests
{
    // (circles, clusters, distance between clusters, cluster size, largest radius, seed). Clusters
    // far apart stretch the grid past its cell budget; the last circle of the last case sits far
    // beyond the others. Coordinates stay small enough that a push shows in a float.
    public static TheoryData<int, int, float, float, float, uint> Layouts => new()
    {
        { 150, 1, 0f, 12f, 0.4f, 1u },
        { 150, 1, 0f, 12f, 3f, 7u },
        { 300, 1, 0f, 60f, 0.5f, 3u },
        { 60, 1, 0f, 3f, 0.5f, 5u },
        { 200, 3, 1e3f, 8f, 0.5f, 4u },
        { 200, 2, 1e30f, 8f, 0.5f, 6u },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_overlapping_circle_and_only_those_are_pushed_in_one_step(
        int count, int clusters, float clusterDistance, float clusterSize, float largestRadius, uint seed)
    {
        var world = new PhysicsWorld2D();
        var random = new Lcg(seed);
        var origins = Enumerable.Range(0, clusters).Select(k => new Vector2(k * clusterDistance, -k * clusterDistance)).ToArray();
        var circles = Scatter(random, count, origins, clusterSize, largestRadius);
        if (clusterDistance > 1e6f)
            circles = [.. circles.Where(c => c.Centre.X < 1e6f), (new Vector2(clusterDistance), 0.5f)];
        var bodies = circles.Select(c =>
        {
            var body = world.CreateBody(BodyType.Dynamic, c.Centre);
            world.AddCircle(body, c.Radius);
            return body;
        }).ToList();

        world.Step(0.02f);

        var moved = bodies.Select((b, i) => b.Position != circles[i].Centre).ToList();
        Assert.Equal(OverlapsAnother(circles), moved);
    }

    // Wide circles among small ones stay out of the grid unless they are most of the world. The same circles, joined by
    // as many wide ones again far off (which touch nothing), go through the grid alone: both worlds must step alike, to
    // the bit, and report the same overlaps. Mixed pairs add what a pair must pass besides overlapping: small triggers,
    // triggers that keep out of triggers, layers kept apart, static bodies and wide circles on a small circle's body,
    // all moving.
    [Theory]
    [InlineData(200, 12, 0, 1u, false)]
    [InlineData(120, 50, 20, 2u, false)]
    [InlineData(60, 20, 20, 3u, false)]
    [InlineData(120, 50, 30, 4u, true)]
    [InlineData(60, 20, 20, 5u, true)]
    public void Wide_circles_out_of_the_grid_give_what_the_grid_gives(int small, int wide, int triggers, uint seed, bool mixedPairs)
    {
        var random = new Lcg(seed);
        // Small circles of mixed pairs stay under four times the smallest, so every wide one is out of the grid.
        var circles = Scatter(random, small, [Vector2.Zero], 14f, mixedPairs ? 0.2f : 0.3f)
            .Concat(Scatter(random, wide, [Vector2.Zero], 14f, 2.5f).Select(c => (c.Centre, Radius: c.Radius + 1.2f)))
            .ToList();
        (PhysicsWorld2D World, List<PhysicsBody> Bodies) Build(int farOff)
        {
            var world = new PhysicsWorld2D();
            if (mixedPairs)
                world.LayerMatrix.SetCollides(1, 2, false);
            var bodies = circles.Select((c, i) =>
            {
                var body = world.CreateBody(mixedPairs && i % 7 == 0 ? BodyType.Static : BodyType.Dynamic, c.Centre);
                var circle = world.AddCircle(body, c.Radius);
                circle.IsTrigger = i >= circles.Count - triggers || (mixedPairs && i < small && i % 5 == 0);
                if (!mixedPairs)
                    return body;
                circle.Layer = i % 3;
                circle.MeetsTriggers = i % 2 == 1;
                // Drawn together, so overlaps begin and end from step to step.
                body.Velocity = -c.Centre * 1.5f;
                if (i >= small && i % 4 == 0)
                    world.AddCircle(body, 0.1f);
                return body;
            }).ToList();
            for (var k = 0; k < farOff; k++)
                world.AddCircle(world.CreateBody(BodyType.Dynamic, new Vector2(500f + (k * 10f), 500f)), 3f);
            return (world, bodies);
        }
        var split = Build(0);
        var gridAlone = Build(small + wide + 1);

        for (var step = 0; step < (mixedPairs ? 30 : 3); step++)
        {
            split.World.Step(0.02f);
            gridAlone.World.Step(0.02f);
            Assert.Equal(gridAlone.Bodies.Select(b => b.Position), split.Bodies.Select(b => b.Position));
            Assert.Equal(gridAlone.World.Reports.Select(r => (r.Phase, r.Trigger.Id, r.Other.Id)), split.World.Reports.Select(r => (r.Phase, r.Trigger.Id, r.Other.Id)));
        }
        Assert.Contains(split.Bodies, b => b.Position != circles[split.Bodies.IndexOf(b)].Centre);
    }

    // Among small circles, wide ones stay out of the grid; an aura-like trigger that keeps out of triggers meets the
    // wide solid circles it covers, before and after it in creation order, and no wide trigger.
    [Fact]
    public void A_wide_trigger_that_keeps_out_of_triggers_reports_the_wide_solid_circles_it_covers()
    {
        var world = new PhysicsWorld2D();
        for (var k = 0; k < 12; k++)
            world.AddCircle(world.CreateBody(BodyType.Dynamic, new Vector2(-30f + (k * 5f), 20f)), 0.1f);
        var solidBefore = world.AddCircle(world.CreateBody(BodyType.Dynamic, new Vector2(-1.5f, 0f)), 2f);
        var otherAura = world.AddCircle(world.CreateBody(BodyType.Dynamic, new Vector2(0f, 1f)), 3f);
        otherAura.IsTrigger = true;
        var aura = world.AddCircle(world.CreateBody(BodyType.Dynamic, Vector2.Zero), 3f);
        aura.IsTrigger = true;
        aura.MeetsTriggers = false;
        var solidAfter = world.AddCircle(world.CreateBody(BodyType.Dynamic, new Vector2(2f, 0f)), 1.5f);

        world.Step(0.02f);

        Assert.Equal(
            [(TriggerPhase.Enter, solidBefore.Id), (TriggerPhase.Enter, solidAfter.Id)],
            world.Reports.Where(r => r.Trigger == aura).Select(r => (r.Phase, r.Other.Id)));
    }

    [Fact]
    public void Circles_among_walls_are_pushed_exactly_when_they_overlap_a_wall_or_another_circle()
    {
        var world = new PhysicsWorld2D();
        var walls = new[] { new Vector2(-4f, 0f), new Vector2(0f, 3f), new Vector2(4f, -2f) };
        foreach (var wall in walls)
            world.AddPolygon(world.CreateBody(BodyType.Static, wall), PhysicsWorld2DTests.Box(1f, 1f));
        var circles = Scatter(new Lcg(11u), 160, [Vector2.Zero], 12f, 0.4f)
            .Where(c => walls.All(w => MathF.Abs(BoxDistance(c.Centre - w) - c.Radius) > 0.02f)).ToList();
        var bodies = circles.Select(c =>
        {
            var body = world.CreateBody(BodyType.Dynamic, c.Centre);
            world.AddCircle(body, c.Radius);
            return body;
        }).ToList();

        world.Step(0.02f);

        var touchesWall = circles.Select(c => walls.Any(w => BoxDistance(c.Centre - w) < c.Radius));
        var expected = OverlapsAnother(circles).Zip(touchesWall, (circle, wall) => circle || wall);
        Assert.Equal(expected, bodies.Select((b, i) => b.Position != circles[i].Centre));
    }

    // Each case alone is what makes the grid scan check its candidates pair by pair; the world holds
    // circles only, so the scan takes its fastest path otherwise.
    public static TheoryData<string, Func<PhysicsWorld2D, PhysicsBody[]>> PairsThatNeverMeet => new()
    {
        { "two overlapping circles of one body", world =>
            {
                var body = world.CreateBody(BodyType.Dynamic, Vector2.Zero);
                world.AddCircle(body, 0.5f);
                world.AddCircle(body, 0.5f, new Vector2(0.3f, 0f));
                return [body];
            }
        },
        { "overlapping circles on layers kept apart", world =>
            {
                world.LayerMatrix.SetCollides(1, 2, false);
                var a = world.CreateBody(BodyType.Dynamic, Vector2.Zero);
                world.AddCircle(a, 0.5f).Layer = 1;
                var b = world.CreateBody(BodyType.Dynamic, new Vector2(0.3f, 0f));
                world.AddCircle(b, 0.5f).Layer = 2;
                return [a, b];
            }
        },
        { "a static trigger over a static circle", world =>
            {
                var a = world.CreateBody(BodyType.Static, Vector2.Zero);
                world.AddCircle(a, 0.5f).IsTrigger = true;
                var b = world.CreateBody(BodyType.Static, new Vector2(0.3f, 0f));
                world.AddCircle(b, 0.5f);
                return [a, b];
            }
        },
    };

    [Theory]
    [MemberData(nameof(PairsThatNeverMeet))]
    public void Circles_that_may_not_meet_neither_push_nor_trigger(string layout, Func<PhysicsWorld2D, PhysicsBody[]> build)
    {
        var world = new PhysicsWorld2D();
        var bodies = build(world);
        var before = bodies.Select(b => b.Position).ToList();

        world.Step(0.02f);

        Assert.True(before.SequenceEqual(bodies.Select(b => b.Position)), layout);
        Assert.Empty(world.Reports);
    }

    // Distance from a point (relative to the box centre) to a 2×2 box; zero inside.
    private static float BoxDistance(Vector2 p) => Vector2.Max(Vector2.Abs(p) - Vector2.One, Vector2.Zero).Length();

    // Centres are redrawn while any pair sits within a hair of touching, so "overlaps" is clear-cut.
    private static List<(Vector2 Centre, float Radius)> Scatter(Lcg random, int count, Vector2[] origins, float clusterSize, float largestRadius)
    {
        var circles = new List<(Vector2 Centre, float Radius)>(count);
        while (circles.Count < count)
        {
            var origin = origins[circles.Count % origins.Length];
            var centre = origin + new Vector2(random.Next() - 0.5f, random.Next() - 0.5f) * clusterSize;
            var candidate = (centre, 0.05f + random.Next() * (largestRadius - 0.05f));
            if (circles.All(c => MathF.Abs(Vector2.Distance(c.Centre, candidate.Item1) - c.Radius - candidate.Item2) > 0.02f))
                circles.Add(candidate);
        }
        return circles;
    }

    private static List<bool> OverlapsAnother(List<(Vector2 Centre, float Radius)> circles) =>
        circles.Select((a, i) => circles.Where((_, j) => j != i)
            .Any(b => Vector2.Distance(a.Centre, b.Centre) < a.Radius + b.Radius)).ToList();

    private sealed class Lcg(uint state)
    {
        public float Next()
        {
            state = state * 1664525u + 1013904223u;
            return (state >> 8) / (float)(1 << 24);
        }
    }
}
