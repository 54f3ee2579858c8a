using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Transforms;

/// <summary>
/// A node's placement: local position, rotation and scale relative to the parent node, drawn
/// orthographically in x/y. The sign of the x scale is a unit's facing; z only breaks sorting ties.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The world matrix, the world position and the inverse are kept until this transform or one above it
///   changes or the node gets another parent: a change marks the transform and everything below it
///   stale (a stale transform's children are stale already, so the marking stops there), and the next
///   read makes them again. The kept values are the very ones a fresh computation gives.
/// - Euler angles are degrees, applied z, then x, then y. A half turn about y mirrors.
/// </remarks>
public partial class Transform
{
    private Node? _node;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // PERF: world positions are read all the time (the battle's nearest-unit searches read thousands a
    // step); they are made again only after something they depend on changed.
    private Matrix4x4 _world;
    private Vector3 _worldPosition;
    private Matrix4x4 _worldInverse;
    private bool _matrixStale = true;
    private bool _positionStale = true;
    private bool _inverseStale = true;
    private bool _inverseInvertible;
    // The scale times the rotation, the local matrix's part that a move leaves alone, and the product of the
    // local scales up the chain (made with the world matrix).
    private Matrix4x4 _scaleRotation = Matrix4x4.Identity;
    private bool _scaleRotationStale = true;
    private Vector3 _lossyScale = Vector3.One;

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
            WorldChanged();
            OnChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _scaleRotationStale = true;
            WorldChanged();
            OnChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _scaleRotationStale = true;
            WorldChanged();
            OnChanged();
        }
    }

    public Vector3 Position
    {
        get
        {
            RefreshPosition();
            return _worldPosition;
        }
        set => LocalPosition = Parent is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    /// <summary>
    /// Sets <see cref="Position"/>, except that a plain transform whose local position that gives is the one it has (to
    /// the bit) is left as it is: its kept world values, and those below it, are the ones the write would make again.
    /// </summary>
    // PERF: the physics writes every body's position back at every step; a body that did not move (a fighter in a
    // settled crowd) marked its node's whole subtree stale for nothing.
    internal void MoveTo(Vector3 position)
    {
        var local = Parent is { } parent ? parent.InverseTransformPoint(position) : position;
        if (GetType() == typeof(Transform) && BitEquals(local, _localPosition))
            return;
        LocalPosition = local;
    }

    private static bool BitEquals(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    public Quaternion Rotation
    {
        get => Parent is { } parent ? Quaternion.Concatenate(_localRotation, parent.Rotation) : _localRotation;
        set => LocalRotation = Parent is { } parent
            ? Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation))
            : value;
    }

    /// <summary>The product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return _lossyScale;
        }
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (_scaleRotationStale)
            {
                _scaleRotation = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
                _scaleRotationStale = false;
            }
            return _scaleRotation * Matrix4x4.CreateTranslation(_localPosition);
        }
    }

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
        _scaleRotationStale = true;
        WorldChanged();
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
        _scaleRotationStale = true;
        WorldChanged();
        Position = world.Position;
    }

    /// <summary>Called after any local value changed; derived transforms mark their layout dirty.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>Every kept value is to be made again (then <see cref="WorldChanged"/> changes nothing).</summary>
    internal bool IsAllStale => _matrixStale && _positionStale && _inverseStale;

    /// <summary>This transform's world placement may have changed, and with it that of everything below it.</summary>
    internal void WorldChanged()
    {
        _positionStale = true;
        _inverseStale = true;
        // A child is made again only after its parent's matrix, so below a stale matrix everything is stale.
        if (_matrixStale)
            return;
        _matrixStale = true;
        _node?.MarkChildrenWorldChanged();
    }

    // The world matrix is the local matrix times the parent's world matrix (the local one at a root).
    private void RefreshWorld()
    {
        if (!_matrixStale)
            return;
        if (Parent is { } parent)
        {
            parent.RefreshWorld();
            _world = LocalMatrix * parent._world;
            _lossyScale = parent._lossyScale * _localScale;
        }
        else
        {
            _world = LocalMatrix;
            _lossyScale = _localScale;
        }
        _matrixStale = false;
    }

    // The world position is the local position through the parent's world matrix (the local one at a root);
    // it needs no matrix of this transform's own.
    private void RefreshPosition()
    {
        if (!_positionStale)
            return;
        if (Parent is { } parent)
        {
            parent.RefreshWorld();
            _worldPosition = Vector3.Transform(_localPosition, parent._world);
        }
        else
        {
            _worldPosition = _localPosition;
        }
        _positionStale = false;
    }

    // True when the world matrix can be inverted; the inverse is then in _worldInverse.
    private bool RefreshInverse()
    {
        RefreshWorld();
        if (_inverseStale)
        {
            _inverseInvertible = Matrix4x4.Invert(_world, out _worldInverse);
            _inverseStale = false;
        }
        return _inverseInvertible;
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;

    internal readonly record struct WorldPlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
