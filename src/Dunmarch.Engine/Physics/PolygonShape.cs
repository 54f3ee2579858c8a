using System.Numerics;

namespace Dunmarch.Engine.Physics;

/// <summary>
/// A filled polygon (walls, the playable area, placement bounds). Points are relative to the shape's
/// centre (<see cref="PhysicsShape.WorldCenter"/>), in world units; concave outlines are allowed.
/// </summary>
public sealed class PolygonShape : PhysicsShape
{
    private Vector2[] _points = [];
    private Vector2 _localMin;
    private Vector2 _localMax;

    internal PolygonShape(PhysicsBody body, int id, ReadOnlySpan<Vector2> points)
        : base(body, id)
    {
        SetPoints(points);
    }

    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>Centre of the world bounding box.</summary>
    public Vector2 BoundsCenter => WorldCenter + (_localMin + _localMax) * 0.5f;

    /// <summary>Half size of the world bounding box.</summary>
    public Vector2 BoundsExtents => (_localMax - _localMin) * 0.5f;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
            throw new ArgumentException($"A polygon needs at least 3 points; got {points.Length}.", nameof(points));
        _points = points.ToArray();
        _localMin = new Vector2(float.MaxValue);
        _localMax = new Vector2(float.MinValue);
        foreach (var p in _points)
        {
            _localMin = Vector2.Min(_localMin, p);
            _localMax = Vector2.Max(_localMax, p);
        }
    }

    internal override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var c = WorldCenter;
        min = c + _localMin;
        max = c + _localMax;
    }

    public override bool ContainsPoint(Vector2 point)
    {
        var p = point - WorldCenter;
        if (p.X < _localMin.X || p.Y < _localMin.Y || p.X > _localMax.X || p.Y > _localMax.Y)
            return false;
        return ContainsLocal(p);
    }

    /// <summary>Even-odd crossing test, so concave outlines work.</summary>
    internal bool ContainsLocal(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// The point of the outline nearest to <paramref name="p"/> (shape-local), and its squared distance.
    /// </summary>
    internal Vector2 ClosestOutlinePoint(Vector2 p, out float distanceSquared)
    {
        var best = _points[0];
        distanceSquared = float.MaxValue;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var q = ClosestOnSegment(_points[j], _points[i], p);
            var d = Vector2.DistanceSquared(p, q);
            if (d < distanceSquared)
            {
                distanceSquared = d;
                best = q;
            }
        }
        return best;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f)
            return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
