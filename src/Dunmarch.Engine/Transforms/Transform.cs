using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Transforms;

/// <summary>
/// A node's placement: local position, rotation and scale relative to the parent node, drawn
/// orthographically in x/y. The sign of the x scale is a unit's facing; z only breaks sorting ties.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - World values are computed from the parent chain on every read; nothing is cached.
/// - Euler angles are degrees, applied z, then x, then y. A half turn about y mirrors.
/// </remarks>
public partial class Transform
{
    private Node? _node;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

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
            OnChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            OnChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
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
    public Matrix4x4 LocalToWorldMatrix => Parent is { } parent ? LocalMatrix * parent.LocalToWorldMatrix : LocalMatrix;

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    /// <summary>The world point in this transform's local space; a degenerate (zero) scale maps to the origin.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inverse))
            return Vector3.Zero;
        return Vector3.Transform(worldPoint, inverse);
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>Position 0, no rotation, scale 1, as a pooled object is reused.</summary>
    public void ResetLocal()
    {
        _localPosition = Vector3.Zero;
        _localRotation = Quaternion.Identity;
        _localScale = Vector3.One;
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
        Position = world.Position;
    }

    /// <summary>Called after any local value changed; derived transforms mark their layout dirty.</summary>
    protected virtual void OnChanged()
    {
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;

    internal readonly record struct WorldPlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
