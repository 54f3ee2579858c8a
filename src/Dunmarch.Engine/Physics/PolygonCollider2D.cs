using System.Numerics;

namespace Dunmarch.Engine.Physics;

/// <summary>A filled polygon collider (walls, the playable area, placement bounds); points in local space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private Vector3 _appliedScale = new(float.NaN);
    private bool _pointsChanged = true;

    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>World centre of the bounding box (valid once the collider is in the world).</summary>
    public Vector2 BoundsCenter => Shape is PolygonShape p ? p.BoundsCenter : Vector2.Zero;

    /// <summary>World half size of the bounding box.</summary>
    public Vector2 BoundsExtents => Shape is PolygonShape p ? p.BoundsExtents : Vector2.Zero;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
            throw new ArgumentException($"A polygon needs at least 3 points; got {points.Length}.", nameof(points));
        _points = points.ToArray();
        _pointsChanged = true;
    }

    private protected override PhysicsShape CreateShape(PhysicsWorld2D world, PhysicsBody body)
    {
        _pointsChanged = true;
        return world.AddPolygon(body, _points);
    }

    private protected override void UpdateSize(PhysicsShape shape, Vector3 lossyScale)
    {
        if (!_pointsChanged && lossyScale == _appliedScale)
            return;
        var scaled = new Vector2[_points.Length];
        for (var i = 0; i < scaled.Length; i++)
            scaled[i] = _points[i] * new Vector2(lossyScale.X, lossyScale.Y);
        ((PolygonShape)shape).SetPoints(scaled);
        _appliedScale = lossyScale;
        _pointsChanged = false;
    }
}
