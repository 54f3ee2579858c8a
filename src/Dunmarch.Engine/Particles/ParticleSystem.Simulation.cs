/*
 * Moves a particle system forward one time step: live particles age and move, then the clock
 * advances, new particles are emitted and a system that does not loop may end. Advance and
 * SimulateOne both go through Step. Emit turns rate and bursts into a count, and Spawn builds each
 * particle from a point and direction given by the shape. The steps share Time, _delay and
 * _emitAccumulator, which Restart resets before a fresh run.
 */
using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    void IAnimationClient.Advance(float deltaSeconds)
    {
        if (IsPaused)
            return;
        Step(deltaSeconds);
    }

    /// <param name="deltaSeconds">Scaled frame time; the system's clock runs at <see cref="SimulationSpeed"/> times it.</param>
    private void Step(float deltaSeconds)
    {
        // SimulateOne divides its slices by the speed, so this product cancels out: at speed 2, a
        // 1/30 s slice arrives as 1/60 and becomes 1/30 again.
        var dt = deltaSeconds * SimulationSpeed;
        if (dt <= 0f)
            return;
        AgeParticles(dt);
        // Ageing comes before this check so that particles left after a stop still finish their
        // lives while the clock stands still.
        if (!IsPlaying)
            return;
        var before = Time;
        Time += dt;
        if (SpawnsParticles)
            Emit(before, Time, dt);
        if (!Loop && Time >= _delay + Duration + StartLifetime.Max)
            IsPlaying = false;
    }

    private void Emit(float before, float now, float dt)
    {
        if (now < _delay || (!Loop && before >= _delay + Duration))
            return;
        // The fraction is carried to later steps: rate 10 at 1/60 s adds about 0.17 a step, so one
        // particle is born roughly every sixth step.
        _emitAccumulator += EmissionRate * dt;
        var count = (int)_emitAccumulator;
        _emitAccumulator -= count;
        count += BurstsBetween(before - _delay, now - _delay);
        // Particles over the cap are dropped, not postponed, because the accumulator has already
        // been reduced.
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
            _particles.Add(Spawn());
    }

    /// <summary>Burst particles due in [from, to) of cycle time (seconds after the start delay).</summary>
    private int BurstsBetween(float from, float to)
    {
        if (Bursts.Count == 0 || Duration <= 0f)
            return 0;
        var count = 0;
        // In the step that crosses the start delay, from is negative; the clamp keeps it in cycle
        // 0.
        var firstCycle = Math.Max(0, (int)MathF.Floor(from / Duration));
        var lastCycle = Loop ? (int)MathF.Floor(to / Duration) : 0;
        for (var cycle = firstCycle; cycle <= lastCycle && cycle - firstCycle < 8; cycle++)
        {
            foreach (var burst in Bursts)
            {
                // With duration 5, a looping step from 4.9 to 5.1 covers cycles 0 and 1, so a
                // burst at time 0 falls due at 5. The half-open test keeps a burst on a step
                // boundary from firing twice.
                var at = burst.Time + (cycle * Duration);
                if (at >= from && at < to && (Loop || burst.Time < Duration))
                    count += burst.Count;
            }
        }
        return count;
    }

    private Particle Spawn()
    {
        var random = EngineState.Current.LocalRandom;
        var (position, direction) = ShapePoint(random);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Vector3.TransformNormal(direction, Transform.LocalToWorldMatrix);
            // Normalizing keeps the node's scale out of the start speed; a direction scaled to
            // zero falls back to up.
            direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitY;
        }
        return new Particle
        {
            Position = position,
            Velocity = direction * Draw(StartSpeed),
            Lifetime = Draw(StartLifetime),
            StartSize = Draw(StartSize),
            Rotation = Draw(StartRotation),
            StartColor = StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint(Randomness.SeededRandom random)
    {
        switch (Shape)
        {
            case ParticleShape.Circle:
                var angle = random.Range(0f, MathF.Tau);
                // The square root spreads births evenly over the area: a draw of 0.25 lands at
                // half the radius, which encloses a quarter of the disc.
                var radius = ShapeRadius * MathF.Sqrt(random.Value);
                var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                return (outward * radius, outward);
            case ParticleShape.Cone:
                var spread = random.Range(-ShapeAngle, ShapeAngle) * MathF.PI / 180f;
                return (Vector3.Zero, new Vector3(-MathF.Sin(spread), MathF.Cos(spread), 0f));
            case ParticleShape.Box:
                var x = random.Range(-0.5f, 0.5f) * ShapeBoxSize.X;
                var y = random.Range(-0.5f, 0.5f) * ShapeBoxSize.Y;
                return (new Vector3(x, y, 0f), Vector3.UnitY);
            default:
                return (Vector3.Zero, Vector3.UnitY);
        }
    }

    private void AgeParticles(float dt)
    {
        // The span edits the structs in place, so the list must not change size until the loop
        // ends; removal therefore comes last.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_particles);
        var pull = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        for (var i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            p.Age += dt;
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }
        _particles.RemoveAll(static p => p.Age >= p.Lifetime);
    }

    /// <summary>A particle's colour now: start colour × colour over lifetime.</summary>
    public Mathematics.Color ColorOf(in Particle particle) =>
        ColorOverLifetime is null ? particle.StartColor : particle.StartColor * ColorOverLifetime.Evaluate(particle.NormalizedAge);

    /// <summary>A particle's size now: start size × size over lifetime.</summary>
    public float SizeOf(in Particle particle) =>
        SizeOverLifetime is null ? particle.StartSize : particle.StartSize * SizeOverLifetime.Evaluate(particle.NormalizedAge);
}
