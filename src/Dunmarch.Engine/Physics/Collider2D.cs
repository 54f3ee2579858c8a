using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Physics;

/// <summary>
/// A shape in the physics world, attached to the nearest <see cref="Body2D"/> at or above its node,
/// or to a static body of its own when there is none. Its geometry follows the node's transform
/// (position and lossy scale) at every step.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Colliders on inactive nodes, or disabled, are out of the world; leaving reports trigger exits
///   at the next step.
/// - Trigger reports go to the <see cref="ITriggerReceiver2D"/> behaviours on this collider's node
///   and, when it differs, on its body's node.
/// </remarks>
public abstract class Collider2D : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private bool _reportsStays = true;
    private bool _meetsTriggers = true;
    private Vector2 _offset;
    private Node? _liveNode;
    private PhysicsBody? _ownStaticBody;

    internal PhysicsShape? Shape { get; private set; }

    /// <summary>The body this collider moves with, or null for a collider with a static body of its own.</summary>
    public Body2D? AttachedBody { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (Shape is not null)
                Shape.Enabled = value;
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Shape is not null)
                Shape.IsTrigger = value;
        }
    }

    /// <summary>
    /// Whether this trigger's overlaps are reported as stays at every step (the default). Off, its receivers (on its
    /// node and on its body's node) hear only enters and exits, and an overlap costs nothing in the steps between.
    /// </summary>
    public bool ReportsStays
    {
        get => _reportsStays;
        set
        {
            _reportsStays = value;
            if (Shape is not null)
                Shape.ReportsStays = value;
        }
    }

    /// <summary>
    /// Whether this trigger overlaps other triggers (the default). Off, neither it nor the triggers it meets hear of each
    /// other, and their pairs cost the physics nothing.
    /// </summary>
    public bool MeetsTriggers
    {
        get => _meetsTriggers;
        set
        {
            _meetsTriggers = value;
            if (Shape is not null)
                Shape.MeetsTriggers = value;
        }
    }

    /// <summary>Centre offset in the node's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Creation order; trigger reports and overlap queries are sorted by it.</summary>
    public int ColliderId => Shape?.Id ?? -1;

    internal Node? LiveNode => _liveNode;

    private protected abstract PhysicsShape CreateShape(PhysicsWorld2D world, PhysicsBody body);

    /// <summary>Updates the shape's size from the node's lossy scale.</summary>
    private protected abstract void UpdateSize(PhysicsShape shape, Vector3 lossyScale);

    internal override void NodeBecameLive()
    {
        _liveNode = Node;
        EngineState.Current.PhysicsSystem.Track(this);
        Attach();
    }

    internal override void NodeBecameInactive() => Leave();

    internal override void DestroyedWithNode()
    {
        Leave();
        base.DestroyedWithNode();
    }

    /// <summary>Moves every live collider at or below <paramref name="node"/> to its nearest body.</summary>
    internal static void ReattachBelow(Node node)
    {
        foreach (var collider in node.GetComponentsInChildren<Collider2D>())
        {
            if (collider._liveNode is not null)
                collider.Attach();
        }
    }

    /// <summary>Before a step: reattach if the body went away, then follow the transform.</summary>
    internal void SyncFromTransform()
    {
        if (_liveNode is null)
            return;
        if (Shape is null || Shape.IsRemoved || (AttachedBody is not null && AttachedBody.Body is null))
            Attach();
        var shape = Shape!;
        var transform = _liveNode.Transform;
        var centre = transform.TransformPoint(new Vector3(_offset, 0f));
        if (_ownStaticBody is not null)
        {
            _ownStaticBody.Position = Body2D.ToVector2(transform.Position);
        }
        shape.Offset = Body2D.ToVector2(centre) - shape.Body.Position;
        shape.Layer = _liveNode.Layer;
        UpdateSize(shape, transform.LossyScale);
    }

    private void Attach()
    {
        var world = EngineState.Current.Physics;
        var body = _liveNode!.GetComponentInParent<Body2D>();
        var target = body?.Body;
        if (Shape is not null && !Shape.IsRemoved && Shape.Body == (target ?? _ownStaticBody))
            return;
        DropShape(world);
        if (target is null)
        {
            _ownStaticBody ??= world.CreateBody(BodyType.Static, Body2D.ToVector2(_liveNode.Transform.Position));
            target = _ownStaticBody;
            body = null;
        }
        else
        {
            DropOwnBody(world);
        }
        AttachedBody = body;
        Shape = CreateShape(world, target);
        Shape.IsTrigger = _isTrigger;
        Shape.ReportsStays = _reportsStays;
        Shape.MeetsTriggers = _meetsTriggers;
        Shape.Enabled = _enabled;
        Shape.Layer = _liveNode.Layer;
        Shape.UserData = this;
    }

    private void Leave()
    {
        if (_liveNode is null)
            return;
        var world = EngineState.Current.Physics;
        DropShape(world);
        DropOwnBody(world);
        AttachedBody = null;
        _liveNode = null;
        EngineState.Current.PhysicsSystem.Untrack(this);
    }

    private void DropShape(PhysicsWorld2D world)
    {
        if (Shape is not null && !Shape.IsRemoved)
            world.RemoveShape(Shape);
        Shape = null;
    }

    private void DropOwnBody(PhysicsWorld2D world)
    {
        if (_ownStaticBody is null)
            return;
        world.RemoveBody(_ownStaticBody);
        _ownStaticBody = null;
    }
}
