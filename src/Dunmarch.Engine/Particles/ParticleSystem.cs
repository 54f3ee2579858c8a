using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Particles;

/// <summary>
/// A timed emitter. Its timing (<see cref="IsPlaying"/>, <see cref="Time"/>, <see cref="GetDuration"/>)
/// is the same headless and windowed; particles themselves are only spawned where they are drawn
/// (<see cref="SpawnsParticles"/>), from the presentation random generator.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A non-looping system plays until start delay + duration + the longest lifetime, whether or not
///   particles exist, so a one-time effect ends on the same frame headless and windowed.
/// - Deactivating the node (or disabling the component) stops and clears it; becoming active again
///   restarts it when <see cref="PlayOnEnable"/> is set.
/// </remarks>
public sealed partial class ParticleSystem : Behaviour, IAnimationClient
{
    private readonly List<Particle> _particles = [];
    private float _delay;
    private float _emitAccumulator;

    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public ParticleRange StartDelay { get; set; }

    public ParticleRange StartLifetime { get; set; } = 5f;

    public ParticleRange StartSpeed { get; set; } = 5f;

    public ParticleRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public ParticleRange StartRotation { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector2 ShapeBoxSize { get; set; } = Vector2.One;

    /// <summary>Multiplies a downward pull of 9.81 units/s².</summary>
    public float GravityModifier { get; set; }

    /// <summary>Multiplies the start colour over each particle's life; null = unchanged.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life (time 0–1); null = unchanged.</summary>
    public KeyframeCurve? SizeOverLifetime { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>Multiplies the system's clock (and divides its natural duration).</summary>
    public float SimulationSpeed { get; set; } = 1f;

    public ParticleScalingMode ScalingMode { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds since the last (re)start on the system's own clock, start delay included.</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while emitting is due: playing, past the start delay and within the duration (or looping).</summary>
    public bool IsEmitting => IsPlaying && Time >= _delay && (Loop || Time < _delay + Duration);

    /// <summary>Spawn particles (windowed) or keep timing only (headless). Settable for tests.</summary>
    public bool SpawnsParticles { get; set; } = EngineState.Current.App.HostMode == Hosting.HostMode.Windowed;

    public IReadOnlyList<Particle> Particles => _particles;

    public int ParticleCount => _particles.Count;

    /// <summary>The system's natural length: start delay (max) + duration + lifetime (max), over the simulation speed.</summary>
    public float NaturalDuration => SimulationSpeed > 0f ? (StartDelay.Max + Duration + StartLifetime.Max) / SimulationSpeed : float.PositiveInfinity;

    /// <summary>The longest natural duration of the systems at and under <paramref name="root"/>, inactive ones included (0 when none).</summary>
    public static float GetDuration(Node root) =>
        CollectAll(root).Select(s => s.NaturalDuration).DefaultIfEmpty(0f).Max();

    /// <summary>Every particle system at and under <paramref name="root"/>, inactive ones included, in hierarchy order.</summary>
    public static List<ParticleSystem> CollectAll(Node root) => root.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected override void OnEnabled()
    {
        EngineState.Current.Animation.Add(AnimationGroup.Particles, this);
        if (PlayOnEnable)
            Play(withChildren: false);
    }

    protected override void OnDisabled()
    {
        Stop(withChildren: false);
        Clear(withChildren: false);
        EngineState.Current.Animation.Remove(AnimationGroup.Particles, this);
    }
}
