using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Physics;

/// <summary>
/// Puts its node in the physics world. Colliders on the node and below it (down to the next body)
/// move with it. Rotation is frozen; mass is set directly.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A transform written by code teleports the body before the next step; dynamic poses are written
///   back to the transform after it (z is kept).
/// - Properties set while the node is not live are kept and applied when it becomes live.
/// - Removing the body leaves its colliders to reattach (to an outer body, or a static body of their
///   own) before the next step.
/// </remarks>
public sealed class Body2D : Component
{
    private BodyType _type = BodyType.Dynamic;
    private float _mass = 1f;
    private float _linearDrag;
    private bool _simulated = true;
    private Vector2 _velocity;

    internal PhysicsBody? Body { get; private set; }

    /// <summary>The world position last taken from or written to the transform.</summary>
    internal Vector2 SyncedPosition { get; set; }

    public BodyType BodyType
    {
        get => _type;
        set
        {
            _type = value;
            if (Body is not null)
                Body.Type = value;
        }
    }

    public bool IsKinematic
    {
        get => _type == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            if (Body is not null)
                Body.Mass = value;
        }
    }

    /// <summary>Damps velocity as v *= 1 / (1 + dt · drag) each step.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = value;
            if (Body is not null)
                Body.LinearDrag = value;
        }
    }

    /// <summary>Off keeps the body and its colliders out of contacts, triggers and queries.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            if (Body is not null)
                Body.Simulated = value;
        }
    }

    public Vector2 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
                Body.Velocity = value;
        }
    }

    /// <summary>Always 0: rotation is frozen.</summary>
    public float AngularVelocity => 0f;

    public Vector2 Position => Body?.Position ?? ToVector2(Transform.Position);

    public void AddImpulse(Vector2 impulse) => Body?.AddImpulse(impulse);

    public void AddForce(Vector2 force) => Body?.AddForce(force);

    public void MovePosition(Vector2 position) => Body?.MovePosition(position);

    internal override void NodeBecameLive()
    {
        if (Body is not null)
            return;
        var world = EngineState.Current.Physics;
        var position = ToVector2(Transform.Position);
        Body = world.CreateBody(_type, position);
        Body.Mass = _mass;
        Body.LinearDrag = _linearDrag;
        Body.Simulated = _simulated;
        Body.Velocity = _velocity;
        Body.UserData = this;
        SyncedPosition = position;
        EngineState.Current.PhysicsSystem.Track(this);
        Collider2D.ReattachBelow(Node);
    }

    internal override void NodeBecameInactive() => Leave();

    internal override void DestroyedWithNode()
    {
        Leave();
        base.DestroyedWithNode();
    }

    private void Leave()
    {
        if (Body is null)
            return;
        _velocity = Body.Velocity;
        var body = Body;
        Body = null;
        EngineState.Current.PhysicsSystem.Untrack(this);
        // Colliders left behind on a still-live node find their new body at the next step.
        EngineState.Current.Physics.RemoveBody(body);
    }

    internal static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
