/*
 * Runs the physics components on real nodes and checks what comes back to them: poses, trigger
 * callbacks and whether a collider takes part at all. Each test builds nodes, mostly with Unit,
 * advances the engine with _host.Step, then reads transforms or the callbacks that a TriggerLog
 * recorded. EngineState.Current is shared between tests, so the constructor resets it and the
 * class sits in a named xUnit collection, whose tests do not run in parallel with one another.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Engine.Tests.Physics;

[Collection(EngineCollection.Name)]
public class PhysicsComponentTests
{
    /// <summary>
    /// Keeps the callbacks in order of arrival as phase and node name. OnEnter runs inside the
    /// callback, which lets a test change the scene while reports are being handed out.
    /// </summary>
    private sealed class TriggerLog : Behaviour, ITriggerReceiver2D
    {
        public List<string> Seen { get; } = [];

        public Action<Collider2D>? OnEnter { get; set; }

        public void OnTriggerEnter(Collider2D other)
        {
            Seen.Add($"enter {other.Node.Name}");
            OnEnter?.Invoke(other);
        }

        public void OnTriggerStay(Collider2D other) => Seen.Add($"stay {other.Node.Name}");

        public void OnTriggerExit(Collider2D other) => Seen.Add($"exit {other.Node.Name}");
    }

    private readonly HeadlessHost _host;

    public PhysicsComponentTests()
    {
        // xUnit builds a new instance for each test, so this runs before each one. Tests change
        // the shared state without putting it back, such as the time scale set to zero below.
        EngineState.Current.Reset();
        _host = new HeadlessHost();
    }

    [Fact]
    public void A_moving_body_writes_its_pose_back_and_a_transform_written_by_code_teleports_it()
    {
        var unit = Unit("unit", Vector3.Zero, radius: 0.5f);
        var body = unit.GetComponent<Body2D>()!;
        body.Velocity = new Vector2(1f, 0f);

        _host.Step(60);
        var afterOneSecond = unit.Transform.Position;
        unit.Transform.Position = new Vector3(-5f, 2f, 3f);
        // The velocity is cleared so that the written pose can be compared exactly. Z must survive
        // too, although the body knows only X and Y.
        body.Velocity = Vector2.Zero;
        _host.Step(2);

        Assert.Equal(1f, afterOneSecond.X, 1);
        Assert.Equal(new Vector3(-5f, 2f, 3f), unit.Transform.Position);
        Assert.Equal(new Vector2(-5f, 2f), body.Position);
    }

    [Fact]
    public void A_unit_walking_into_a_wall_stops_at_it()
    {
        var wall = new Node("wall");
        wall.Transform.Position = new Vector3(2f, 0f, 0f);
        wall.AddComponent<PolygonCollider2D>().SetPoints([new(-0.5f, -3f), new(0.5f, -3f), new(0.5f, 3f), new(-0.5f, 3f)]);
        var unit = Unit("unit", Vector3.Zero, radius: 0.5f);
        var body = unit.GetComponent<Body2D>()!;

        for (var i = 0; i < 120; i++)
        {
            // The velocity is set anew before each step so the unit keeps pressing on. The wall's
            // near face is at 2 - 0.5 = 1.5, so a circle of radius 0.5 stops with its centre near
            // 1; unhindered it would cover about 6 units.
            body.Velocity = new Vector2(3f, 0f);
            _host.Step(1);
        }

        Assert.InRange(unit.Transform.Position.X, 0.9f, 1.05f);
        Assert.Equal(new Vector3(2f, 0f, 0f), wall.Transform.Position);
    }

    [Fact]
    public void Triggers_report_to_their_node_and_to_their_bodys_node_and_exit_when_the_other_is_deactivated()
    {
        var group = Unit("group", Vector3.Zero, radius: 0.3f);
        var groupLog = group.AddComponent<TriggerLog>();
        // The sensor has no Body2D of its own and belongs to its parent's body, which is why both
        // logs must match. It reaches the enemy (1.1 apart, 1.3 to touch), while the group's own
        // circle does not (0.6 to touch), so nothing is pushed.
        var sensor = new Node("sensor", group);
        var sensorCollider = sensor.AddComponent<CircleCollider2D>();
        sensorCollider.Radius = 1f;
        sensorCollider.IsTrigger = true;
        var sensorLog = sensor.AddComponent<TriggerLog>();
        var enemy = Unit("enemy", new Vector3(1.1f, 0f, 0f), radius: 0.3f);

        _host.Step(3);
        var beforeLeaving = sensorLog.Seen.Count;
        enemy.SetActive(false);
        _host.Step(3);

        Assert.StartsWith("enter enemy", sensorLog.Seen[0]);
        Assert.Contains("stay enemy", sensorLog.Seen);
        Assert.Equal("exit enemy", sensorLog.Seen[^1]);
        // Three steps after the deactivation add a single entry, the exit, and no further stays.
        Assert.Equal(beforeLeaving + 1, sensorLog.Seen.Count);
        Assert.Equal(sensorLog.Seen, groupLog.Seen);
    }

    [Fact]
    public void A_disabled_receiver_hears_nothing_and_a_disabled_collider_leaves_the_world()
    {
        var sensor = new Node("sensor");
        var collider = sensor.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        var log = sensor.AddComponent<TriggerLog>();
        log.Enabled = false;
        var unit = Unit("unit", Vector3.Zero, radius: 0.3f);

        _host.Step(2);
        // The enter and stays that came while the log was disabled are not delivered later, so
        // only the exit is heard.
        log.Enabled = true;
        unit.GetComponent<CircleCollider2D>()!.Enabled = false;
        _host.Step(2);

        Assert.Equal(["exit unit"], log.Seen);
    }

    [Fact]
    public void Colliders_follow_the_lossy_scale_of_their_node()
    {
        var sensor = new Node("sensor");
        var collider = sensor.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = 0.5f;
        var log = sensor.AddComponent<TriggerLog>();
        Unit("unit", new Vector3(1.5f, 0f, 0f), radius: 0.25f);

        _host.Step(2);
        var unscaled = log.Seen.ToList();
        // Unscaled, the circles touch at 0.5 + 0.25 = 0.75, short of the distance 1.5. Scale -3
        // counts by its size and makes the radius 1.5, so they touch at 1.75.
        sensor.Transform.LocalScale = new Vector3(-3f, 1f, 1f);
        _host.Step(2);

        Assert.Empty(unscaled);
        Assert.Equal("enter unit", log.Seen[0]);
    }

    [Fact]
    public void A_collider_created_by_a_trigger_callback_joins_the_world_after_the_reports()
    {
        var sensor = new Node("sensor");
        sensor.AddComponent<CircleCollider2D>().IsTrigger = true;
        var log = sensor.AddComponent<TriggerLog>();
        // This also runs for the enter of a spawned unit, so each such enter creates another one.
        log.OnEnter = _ => Unit("spawned", Vector3.Zero, radius: 0.2f);
        Unit("unit", Vector3.Zero, radius: 0.3f);

        _host.Step(4);

        Assert.Contains("enter spawned", log.Seen);
        Assert.Equal(0, EngineState.Current.Diagnostics.ErrorCount);
    }

    [Fact]
    public void No_steps_run_and_nothing_moves_at_time_scale_zero()
    {
        var unit = Unit("unit", Vector3.Zero, radius: 0.5f);
        unit.GetComponent<Body2D>()!.Velocity = new Vector2(1f, 0f);
        EngineState.Current.Time.TimeScale = 0f;

        _host.Step(30);

        // Exact equality holds because not even a small movement is allowed.
        Assert.Equal(Vector3.Zero, unit.Transform.Position);
    }

    private static Node Unit(string name, Vector3 position, float radius)
    {
        var node = new Node(name);
        node.Transform.Position = position;
        node.AddComponent<Body2D>();
        node.AddComponent<CircleCollider2D>().Radius = radius;
        return node;
    }
}
