using System.Numerics;

namespace Dunmarch.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// Adds to <paramref name="results"/> every shape in the world that contains
    /// <paramref name="point"/> and whose layer is in <paramref name="layerMask"/>, by ascending id;
    /// the first is "the hit" of a zero-length ray. Returns the number added.
    /// </summary>
    public int OverlapPoint(Vector2 point, uint layerMask, List<PhysicsShape> results)
    {
        var added = 0;
        foreach (var shape in _shapes)
        {
            if (!shape.Participates || (layerMask & (1u << shape.Layer)) == 0 || !shape.ContainsPoint(point))
                continue;
            results.Add(shape);
            added++;
        }
        return added;
    }

    /// <summary>The first shape (lowest id) containing the point, or null.</summary>
    public PhysicsShape? FirstAtPoint(Vector2 point, uint layerMask)
    {
        foreach (var shape in _shapes)
        {
            if (shape.Participates && (layerMask & (1u << shape.Layer)) != 0 && shape.ContainsPoint(point))
                return shape;
        }
        return null;
    }

    /// <summary>Like <see cref="OverlapPoint"/> for a circle: shapes touching it, by ascending id.</summary>
    public int OverlapCircle(Vector2 centre, float radius, uint layerMask, List<PhysicsShape> results)
    {
        var added = 0;
        foreach (var shape in _shapes)
        {
            if (!shape.Participates || (layerMask & (1u << shape.Layer)) == 0 || !TouchesCircle(shape, centre, radius))
                continue;
            results.Add(shape);
            added++;
        }
        return added;
    }

    private static bool TouchesCircle(PhysicsShape shape, Vector2 centre, float radius)
    {
        if (shape is CircleShape circle)
        {
            var reach = circle.Radius + radius;
            return Vector2.DistanceSquared(circle.WorldCenter, centre) <= reach * reach;
        }
        var polygon = (PolygonShape)shape;
        var local = centre - polygon.WorldCenter;
        if (polygon.ContainsLocal(local))
            return true;
        polygon.ClosestOutlinePoint(local, out var distanceSquared);
        return distanceSquared <= radius * radius;
    }
}
