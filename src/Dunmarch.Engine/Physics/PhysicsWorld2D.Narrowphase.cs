using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dunmarch.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    // Coincident centres have no direction of their own; a fixed one keeps the result deterministic.
    private static readonly Vector2 _fallbackNormal = Vector2.UnitX;

    private static bool TryGetManifold(PhysicsShape a, PhysicsShape b, out Vector2 normal, out float depth) =>
        TryGetManifold(a, a.WorldCenter, b, b.WorldCenter, out normal, out depth);

    /// <summary>
    /// Whether two shapes with the given centres overlap, with the normal pointing from
    /// <paramref name="a"/> to <paramref name="b"/> (moving a by −normal and b by +normal separates
    /// them) and the depth.
    /// </summary>
    private static bool TryGetManifold(PhysicsShape a, Vector2 centreA, PhysicsShape b, Vector2 centreB, out Vector2 normal, out float depth)
    {
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                return CircleCircle(centreA, centreB, ca.Radius + cb.Radius, out normal, out depth);
            case (CircleShape ca, PolygonShape pb):
                return CirclePolygon(centreA, ca.Radius, pb, centreB, out normal, out depth);
            case (PolygonShape pa, CircleShape cb):
                var hit = CirclePolygon(centreB, cb.Radius, pa, centreA, out normal, out depth);
                normal = -normal;
                return hit;
            default:
                normal = Vector2.Zero;
                depth = 0f;
                return PolygonsTouch((PolygonShape)a, (PolygonShape)b);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool CircleCircle(Vector2 centreA, Vector2 centreB, float reach, out Vector2 normal, out float depth)
    {
        var delta = centreB - centreA;
        // Written out: the same sum as LengthSquared, without its slow dot-product instruction.
        var distanceSquared = (delta.X * delta.X) + (delta.Y * delta.Y);
        if (distanceSquared >= reach * reach)
        {
            normal = default;
            depth = 0f;
            return false;
        }
        var distance = MathF.Sqrt(distanceSquared);
        normal = distance > 1e-6f ? delta / distance : _fallbackNormal;
        depth = reach - distance;
        return true;
    }

    // Normal from the circle towards the polygon: the circle separates by moving along −normal.
    private static bool CirclePolygon(Vector2 circleCentre, float radius, PolygonShape polygon, Vector2 polygonCentre, out Vector2 normal, out float depth)
    {
        var centre = circleCentre - polygonCentre;
        var closest = polygon.ClosestOutlinePoint(centre, out var distanceSquared);
        var inside = polygon.ContainsLocal(centre);
        var distance = MathF.Sqrt(distanceSquared);
        if (!inside && distance >= radius)
        {
            normal = default;
            depth = 0f;
            return false;
        }
        var outward = distance > 1e-6f ? (centre - closest) / distance : _fallbackNormal;
        // Inside, the way out runs from the centre to the outline; outside, away from it.
        normal = inside ? outward : -outward;
        depth = inside ? radius + distance : radius - distance;
        return true;
    }

    // Polygons sit on static bodies and never push; only triggers ask whether they touch.
    private static bool PolygonsTouch(PolygonShape a, PolygonShape b)
    {
        foreach (var p in a.Points)
        {
            if (b.ContainsPoint(p + a.WorldCenter))
                return true;
        }
        foreach (var p in b.Points)
        {
            if (a.ContainsPoint(p + b.WorldCenter))
                return true;
        }
        return false;
    }
}
