using System.Numerics;

namespace Dunmarch.Engine.Physics;

/// <summary>
/// A rigid body of the 2D world: position and velocity, no rotation (rotation is always frozen).
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Mass is set directly and kept when shapes change. Masses at or above
///   <see cref="ImmovableMass"/> count as infinite, so a caster at <see cref="float.MaxValue"/> stays
///   put with finite velocities on both sides.
/// - <see cref="LinearDrag"/> damps as <c>v *= 1 / (1 + dt * drag)</c> once per step.
/// - Bodies are created and removed through <see cref="PhysicsWorld2D"/> only, never during a step.
/// </remarks>
public sealed class PhysicsBody
{
    /// <summary>Masses from here on have an inverse mass of zero.</summary>
    public const float ImmovableMass = 1e20f;

    private float _mass = 1f;
    private Vector2? _movePosition;

    internal PhysicsBody(PhysicsWorld2D world, int id, BodyType type, Vector2 position)
    {
        World = world;
        Id = id;
        Type = type;
        Position = position;
    }

    public PhysicsWorld2D World { get; }

    /// <summary>Creation order in the world; steps visit bodies in this order.</summary>
    public int Id { get; }

    public BodyType Type { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 Velocity { get; set; }

    /// <summary>Forces added since the last step, applied and cleared by it.</summary>
    public Vector2 Force { get; private set; }

    public float LinearDrag { get; set; }

    /// <summary>An unsimulated body keeps its shapes out of contacts, triggers and queries.</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>Free for the owner (the engine component that wraps this body).</summary>
    public object? UserData { get; set; }

    public bool IsRemoved { get; internal set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{nameof(Mass)} must be positive.");
            _mass = value;
        }
    }

    /// <summary>Zero for kinematic, static and immovably heavy bodies.</summary>
    public float InverseMass => Type != BodyType.Dynamic || _mass >= ImmovableMass ? 0f : 1f / _mass;

    internal List<PhysicsShape> Shapes { get; } = [];

    /// <summary>Slot in the world's flat arrays during a step.</summary>
    internal int StepIndex;

    public IReadOnlyList<PhysicsShape> AttachedShapes => Shapes;

    public void AddImpulse(Vector2 impulse) => Velocity += impulse * InverseMass;

    public void AddForce(Vector2 force) => Force += force;

    /// <summary>Moves the body to <paramref name="position"/> during the next step.</summary>
    public void MovePosition(Vector2 position) => _movePosition = position;

    internal void Integrate(float dt)
    {
        if (Type == BodyType.Static)
        {
            Velocity = Vector2.Zero;
            Force = Vector2.Zero;
            return;
        }

        if (Type == BodyType.Dynamic)
            Velocity += Force * (InverseMass * dt);
        Force = Vector2.Zero;
        if (LinearDrag > 0f)
            Velocity *= 1f / (1f + dt * LinearDrag);
    }

    internal void Advance(float dt)
    {
        if (Type == BodyType.Static)
            return;
        if (_movePosition is { } target)
        {
            Position = target;
            _movePosition = null;
            return;
        }
        Position += Velocity * dt;
    }
}
