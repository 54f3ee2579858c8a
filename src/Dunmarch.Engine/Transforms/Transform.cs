using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Transforms;

/// <summary>
/// A node's placement: local position, rotation and scale relative to the parent node, drawn
/// orthographically in x/y. The sign of the x scale is a unit's facing; z only breaks sorting ties.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The world matrix and its inverse are kept until this transform or one above it changes or the
///   parent changes: each keeps the stamp of its parent's matrix it was made from, so a change
///   upstream is seen on the next read without touching the children. The kept values are the very
///   ones a fresh computation gives.
/// - Euler angles are degrees, applied z, then x, then y. A half turn about y mirrors.
/// </remarks>
public partial class Transform
{
    private Node? _node;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // PERF: the world matrix is read for every world position (the battle's nearest-unit searches read
    // thousands a step); it is made again only when something it depends on changed.
    private Matrix4x4 _world;
    private Matrix4x4 _worldInverse;
    private Transform? _worldParent;
    private int _worldParentStamp;
    private int _worldStamp;
    private int _inverseStamp;
    private bool _worldKept;
    private bool _inverseKept;
    private bool _inverseInvertible;

    public Node Node => _node ?? throw new InvalidOperationException($"This {nameof(Transform)} belongs to no node yet.");

    /// <summary>The parent node's transform, or null at a scene root.</summary>
    public Transform? Parent => _node?.Parent?.Transform;

    /// <summary>True for a transform on no node, or on a destroyed one (tweens on it die).</summary>
    internal bool IsDetachedOrDestroyed => _node is null || _node.IsDestroyed;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _worldKept = false;
            OnChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _worldKept = false;
            OnChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _worldKept = false;
            OnChanged();
        }
    }

    public Vector3 Position
    {
        get => Parent is { } parent ? parent.TransformPoint(_localPosition) : _localPosition;
        set => LocalPosition = Parent is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is { } parent ? Quaternion.Concatenate(_localRotation, parent.Rotation) : _localRotation;
        set => LocalRotation = Parent is { } parent
            ? Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation))
            : value;
    }

    /// <summary>The product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is { } parent ? parent.LossyScale * _localScale : _localScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Maps local points to world points (row vectors: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => RefreshInverse() ? _worldInverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint)
    {
        RefreshWorld();
        return Vector3.Transform(localPoint, _world);
    }

    /// <summary>The world point in this transform's local space; a degenerate (zero) scale maps to the origin.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        RefreshInverse() ? Vector3.Transform(worldPoint, _worldInverse) : Vector3.Zero;

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>Position 0, no rotation, scale 1, as a pooled object is reused.</summary>
    public void ResetLocal()
    {
        _localPosition = Vector3.Zero;
        _localRotation = Quaternion.Identity;
        _localScale = Vector3.One;
        _worldKept = false;
        OnChanged();
    }

    internal void AttachTo(Node node)
    {
        if (_node is not null)
            throw new InvalidOperationException($"This {nameof(Transform)} already belongs to '{_node}'.");
        _node = node;
    }

    internal WorldPlacement CaptureWorld() => new(Position, Rotation, LossyScale);

    internal void RestoreWorld(WorldPlacement world)
    {
        Rotation = world.Rotation;
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        _localScale = new Vector3(Divide(world.Scale.X, parentScale.X), Divide(world.Scale.Y, parentScale.Y), Divide(world.Scale.Z, parentScale.Z));
        _worldKept = false;
        Position = world.Position;
    }

    /// <summary>Called after any local value changed; derived transforms mark their layout dirty.</summary>
    protected virtual void OnChanged()
    {
    }

    // The world matrix is the local matrix times the parent's world matrix (the local one at a root),
    // made again when the local values, the parent or the parent's matrix changed since it was made.
    private void RefreshWorld()
    {
        var parent = Parent;
        if (parent is null)
        {
            if (!_worldKept || _worldParent is not null)
                KeepWorld(LocalMatrix, null, 0);
            return;
        }
        parent.RefreshWorld();
        if (!_worldKept || !ReferenceEquals(_worldParent, parent) || _worldParentStamp != parent._worldStamp)
            KeepWorld(LocalMatrix * parent._world, parent, parent._worldStamp);
    }

    private void KeepWorld(Matrix4x4 world, Transform? parent, int parentStamp)
    {
        _world = world;
        _worldParent = parent;
        _worldParentStamp = parentStamp;
        _worldStamp++;
        _worldKept = true;
        _inverseKept = false;
    }

    // True when the world matrix can be inverted; the inverse is then in _worldInverse.
    private bool RefreshInverse()
    {
        RefreshWorld();
        if (!_inverseKept || _inverseStamp != _worldStamp)
        {
            _inverseInvertible = Matrix4x4.Invert(_world, out _worldInverse);
            _inverseStamp = _worldStamp;
            _inverseKept = true;
        }
        return _inverseInvertible;
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;

    internal readonly record struct WorldPlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
