using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Dunmarch.Engine.Physics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>
/// Two armies of circles pushing towards each other for 2,000 fixed steps, in the engine's world and
/// in a general rigid-body package; the Steps/s column gives the rate.
/// </summary>
/// <remarks>
/// PERF: this is the benchmark behind the hot loops of <see cref="PhysicsWorld2D"/> (grid scan,
/// contact solver). The machine may be shared: compare the two worlds in one run, not across runs.
/// </remarks>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class PhysicsCrowdBenchmarks
{
    private const int Steps = 2000;
    private const float Dt = 0.02f;

    [Params(100, 200, 400)]
    public int Bodies { get; set; }

    [Benchmark(Baseline = true)]
    public float AetherPhysics2D()
    {
        var world = new AetherWorld(AetherVector2.Zero);
        var bodies = new List<nkast.Aether.Physics2D.Dynamics.Body>(Bodies);
        for (var i = 0; i < Bodies; i++)
        {
            var p = Start(i);
            var body = world.CreateCircle(Radius(i), 1f, new AetherVector2(p.X, p.Y), AetherBodyType.Dynamic);
            body.FixedRotation = true;
            body.Mass = Mass(i);
            body.SleepingAllowed = false;
            bodies.Add(body);
        }
        for (var step = 0; step < Steps; step++)
        {
            foreach (var body in bodies)
            {
                var v = Towards(new Vector2(body.Position.X, body.Position.Y));
                body.LinearVelocity = new AetherVector2(v.X, v.Y);
            }
            world.Step(Dt);
        }
        return bodies[0].Position.X;
    }

    [Benchmark]
    public float EngineWorld()
    {
        var world = new PhysicsWorld2D();
        var bodies = new List<PhysicsBody>(Bodies);
        for (var i = 0; i < Bodies; i++)
        {
            var body = world.CreateBody(BodyType.Dynamic, Start(i));
            body.Mass = Mass(i);
            world.AddCircle(body, Radius(i));
            bodies.Add(body);
        }
        for (var step = 0; step < Steps; step++)
        {
            foreach (var body in bodies)
                body.Velocity = Towards(body.Position);
            world.Step(Dt);
        }
        return bodies[0].Position.X;
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new StepsPerSecondColumn(Steps));
    }

    private Vector2 Start(int i)
    {
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(Bodies / 2f));
        var side = i % 2 == 0 ? -1f : 1f;
        var slot = i / 2;
        return new Vector2(side * (3f + slot / perRow * 0.7f), (slot % perRow - perRow / 2f) * 0.7f);
    }

    private static float Radius(int i) => 0.3f + i % 4 * 0.02f;

    private static float Mass(int i) => 1f + i % 3;

    private static Vector2 Towards(Vector2 position)
    {
        var length = position.Length();
        return length > 1e-3f ? -position / length * 2f : Vector2.Zero;
    }
}
