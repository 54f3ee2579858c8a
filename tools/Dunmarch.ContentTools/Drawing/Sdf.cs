/*
 * Describes shapes as functions from a point to a distance, built by factory methods and wrapped
 * by combinators that return new functions. Nothing is computed until a point is sampled; Canvas
 * does so at pixel centres and turns the distance around zero into edge coverage. Combinators
 * therefore change either the sampled point or the returned distance.
 */
namespace Dunmarch.ContentTools.Drawing;

/// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
public delegate float Sdf(float x, float y);

/// <summary>Shapes as signed distance functions, and ways to combine them.</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt(Sq(x - cx) + Sq(y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        // An estimate, exact on the outline only. With radii 10 and 5, a point 12 out along x has
        // k = 1.2 and gives 1, not 2.
        var k = MathF.Sqrt(Sq((x - cx) / rx) + Sq((y - cy) / ry));
        return (k - 1f) * MathF.Min(rx, ry);
    };

    /// <summary>An axis-aligned box by its centre and half sizes, with rounded corners.</summary>
    public static Sdf Box(float cx, float cy, float hw, float hh, float radius = 0f) => (x, y) =>
    {
        // The box is shrunk by the radius and the distance then reduced by it, which rounds the
        // corners without changing the outer size.
        var qx = MathF.Abs(x - cx) - hw + radius;
        var qy = MathF.Abs(y - cy) - hh + radius;
        return MathF.Sqrt(Sq(MathF.Max(qx, 0)) + Sq(MathF.Max(qy, 0))) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    };

    /// <summary>A capsule: the segment a→b widened by <paramref name="r"/>.</summary>
    public static Sdf Segment(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        // Clamping t keeps the nearest point between the ends. The small floor avoids dividing by
        // zero when both ends coincide, which leaves a circle.
        var t = Math.Clamp(((px * dx) + (py * dy)) / MathF.Max((dx * dx) + (dy * dy), 1e-6f), 0f, 1f);
        return MathF.Sqrt(Sq(px - (dx * t)) + Sq(py - (dy * t))) - r;
    };

    public static Sdf Polygon(params (float X, float Y)[] points) => (x, y) =>
    {
        var distance = float.MaxValue;
        var inside = false;
        // Starting j at the last point closes the outline.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var (ax, ay) = points[j];
            var (bx, by) = points[i];
            distance = MathF.Min(distance, Segment(ax, ay, bx, by, 0)(x, y));
            // Each edge crossed to the right of the point flips the state. The comparison also
            // rules out level edges, so ay - by is never zero.
            if ((by > y) != (ay > y) && x < ((ax - bx) * (y - by) / (ay - by)) + bx)
                inside = !inside;
        }
        return inside ? -distance : distance;
    };

    /// <summary>A regular star or polygon (inner = outer gives a polygon), first point up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points, float turn = 0f)
    {
        var corners = new (float, float)[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Outer and inner corners alternate. With y down, minus a quarter turn points the
            // first one up; turn is in radians, unlike the degrees of Rotate.
            var angle = turn + (MathF.PI * i / points) - (MathF.PI / 2);
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = (cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
        }
        return Polygon(corners);
    }

    public static Sdf Ring(Sdf shape, float width) => (x, y) => MathF.Abs(shape(x, y)) - (width / 2);

    public static Sdf Union(params Sdf[] shapes) => (x, y) =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
            d = MathF.Min(d, s(x, y));
        return d;
    };

    /// <summary>
    /// Negating a distance swaps inside and outside, so the larger value keeps only what lies
    /// outside the cut.
    /// </summary>
    public static Sdf Minus(this Sdf shape, Sdf cut) => (x, y) => MathF.Max(shape(x, y), -cut(x, y));

    public static Sdf And(this Sdf shape, Sdf other) => (x, y) => MathF.Max(shape(x, y), other(x, y));

    public static Sdf Grow(this Sdf shape, float by) => (x, y) => shape(x, y) - by;

    public static Sdf Rotate(this Sdf shape, float cx, float cy, float degrees)
    {
        // The sampled point is turned backwards, so the shape appears turned forwards: clockwise
        // on screen for positive degrees, as y points down.
        var a = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return (x, y) => shape(cx + ((x - cx) * c) - ((y - cy) * s), cy + ((x - cx) * s) + ((y - cy) * c));
    }

    public static Sdf Move(this Sdf shape, float dx, float dy) => (x, y) => shape(x - dx, y - dy);

    /// <summary>Mirrors the shape across the vertical line x = <paramref name="cx"/>.</summary>
    public static Sdf MirrorX(this Sdf shape, float cx) => (x, y) => shape((2 * cx) - x, y);

    private static float Sq(float v) => v * v;
}
