using System.Numerics;

namespace Dunmarch.Battle.Scene;

/// <summary>The polygon of the battlefield's playable area and the test whether a world point lies in it.</summary>
/// <remarks>
/// The test is a fan of triangles from the first point, so the polygon is expected to be convex or
/// star-shaped around its first point. Points on an edge count as inside.
/// </remarks>
#pragma warning disable IDE1006 // the area's own member names
public static class PlayableArea
{
    /// <summary>The polygon's points in world units.</summary>
    public static Vector2[] points { get; private set; } = [];

    /// <summary>Takes the collider's points scaled, component by component, by its object's world scale.</summary>
    public static void SetPolygon(IEnumerable<Vector2> colliderPoints, Vector2 worldScale)
    {
        ArgumentNullException.ThrowIfNull(colliderPoints);
        points = [.. colliderPoints.Select(point => point * worldScale)];
    }

    public static bool CheckPolygonArea(Vector2 mouseClick)
    {
        for (var j = 1; j + 1 < points.Length; j++)
        {
            if (PointInTriangle(mouseClick, points[0], points[j], points[j + 1]))
                return true;
        }
        return false;
    }

    public static bool PointInTriangle(Vector2 point, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Sign(point, a, b);
        var d2 = Sign(point, b, c);
        var d3 = Sign(point, c, a);
        var hasNegative = d1 < 0f || d2 < 0f || d3 < 0f;
        var hasPositive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(hasNegative && hasPositive);
    }

    public static float Sign(Vector2 p, Vector2 q, Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);
}
