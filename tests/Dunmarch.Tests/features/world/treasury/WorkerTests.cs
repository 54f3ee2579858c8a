/*
 * Checks a porter's round trip, its mirroring and its recall. Porter adds a worker and initialises
 * it with a spawn point, a drop point and a speed; Send then starts a trip, and the tests step the
 * scene until the animation name, an event or the active flag shows the next phase. Expected
 * durations are worked out from positions read before further steps, as distance over speed.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Features.World.Treasury;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Tests.Features.World.Treasury;

// One porter on a stepped headless scene (frames of 1/60 s), without a skeleton: the cycle keeps its animation names.
public sealed class WorkerTests
{
    private readonly TestScene _scene = new();

    /// <summary>
    /// The scale of 0.5 lets a test tell mirroring, a changed sign on x, from a scale that was
    /// overwritten.
    /// </summary>
    private Worker Porter(Vector2 spawn, Vector2 drop, float speed = 1f)
    {
        var node = _scene.Add("Worker");
        node.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var worker = node.AddComponent<Worker>();
        worker.Init(spawn, drop, speed);
        return worker;
    }

    [Fact]
    public void A_trip_carries_the_gold_throws_it_walks_back_and_reports_ready_with_new_offsets_each_time()
    {
        var worker = Porter(new Vector2(4f, 0f), new Vector2(0f, 0f));
        var seen = new List<string>();
        worker.WorkerDroppedResources += _ => seen.Add("dropped");
        worker.WorkerReady += _ => seen.Add("ready");
        var offsets = new List<(float Spawn, float Drop)>();

        for (var trip = 0; trip < 3; trip++)
        {
            worker.Send();
            // The offsets are what each Send adds to the given points, hence the 4 subtracted from
            // the spawn's x; the drop point lies at 0.
            offsets.Add((worker.SpawnPosition.X - 4f, worker.DropPosition.X));
            seen.Add(worker.AnimationName!);
            var bring = worker.CurrentMove!;
            Assert.Equal(Vector2.Distance(worker.Position, worker.DropPosition) / worker.MovementSpeed, bring.Duration, 3);
            _scene.Until(() => worker.AnimationName != Worker.WalkWithGold, 600);
            seen.Add(worker.AnimationName!);
            Assert.True(Vector2.Distance(worker.DropPosition, worker.Position) < 1e-4f);
            _scene.Until(() => worker.AnimationName == Worker.Walk, 120);
            seen.Add(worker.AnimationName!);
            // The last entry is "Walk" when this wait begins, so the "ready" of an earlier trip
            // cannot end it.
            _scene.Until(() => seen[^1] == "ready", 900);
        }

        // The first trip's order. "dropped" stands before "Walk", so the event is raised before
        // the way back begins.
        Assert.Equal(["Walk with Gold", "Throw Gold", "dropped", "Walk", "ready"], seen.Take(5));
        Assert.All(offsets, o => Assert.InRange(o.Spawn, Worker.SpawnOffsetMin, Worker.SpawnOffsetMax));
        Assert.All(offsets, o => Assert.InRange(o.Drop, Worker.DropOffsetMin, Worker.DropOffsetMax));
        // No two of the three trips may share the same pair of offsets.
        Assert.Equal(offsets.Count, offsets.Distinct().Count());
    }

    /// <summary>
    /// From 6 to 0 the porter walks left with x scale -0.5 and returns with 0.5; from -6 the signs
    /// are swapped.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, true)]
    [InlineData(-6f, 0f, false)]
    public void A_porter_is_mirrored_while_it_stands_right_of_where_it_walks(float spawnX, float dropX, bool mirroredCarrying)
    {
        var worker = Porter(new Vector2(spawnX, 0f), new Vector2(dropX, 0f));

        worker.Send();
        var carrying = worker.Transform.LocalScale;
        _scene.Until(() => worker.AnimationName == Worker.Walk, 900);
        var returning = worker.Transform.LocalScale;

        Assert.Equal(new Vector3(mirroredCarrying ? -0.5f : 0.5f, 0.5f, 1f), carrying);
        Assert.Equal(new Vector3(mirroredCarrying ? 0.5f : -0.5f, 0.5f, 1f), returning);
    }

    [Fact]
    public void A_recall_walks_straight_to_the_spawn_height_two_and_a_half_times_as_fast_then_hides_at_the_spawn_point()
    {
        // Spawn and drop differ in height, so the recall has a vertical way to go, and a speed
        // other than 1 shows that it enters the recall's duration.
        var worker = Porter(new Vector2(4f, -1f), new Vector2(0f, 1f), speed: 2f);
        worker.Send();
        // Half a second in, the porter is still on its way to the drop point.
        _scene.Step(30);
        var at = worker.Position;

        worker.Recall();
        var recall = worker.CurrentMove!;
        var during = (worker.AnimationName, worker.AnimationTimeScale);
        _scene.Until(() => !worker.Node.ActiveSelf, 120, "the porter hides");

        // The recall keeps the porter's x and changes its height alone. At speed 2 it moves 5
        // units a second, so one unit of height would take 0.2 s.
        Assert.Equal(Vector2.Distance(at, new Vector2(at.X, -1f)) / (2.5f * 2f), recall.Duration, 3);
        Assert.Equal((Worker.Walk, 2f), during);
        // Once hidden, the porter is placed at the spawn point itself and its animation speed is
        // back at 1, ready for another trip.
        Assert.Equal((worker.SpawnPosition, 1f), (worker.Position, worker.AnimationTimeScale));
    }
}
