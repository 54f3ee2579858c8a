using System.Numerics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// The visible part of a filled image, in the image's normalised box ((0, 0) lower left, (1, 1) upper
/// right), so the renderer can use the points as texture coordinates and positions alike.
/// </summary>
public static class FillGeometry
{
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    /// <summary>
    /// The filled outline: for horizontal and vertical fills the four corners of the filled part; for
    /// radial fills a fan, the centre first, then the edge points swept from the origin side. Empty at 0.
    /// </summary>
    public static Vector2[] Polygon(FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        amount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        if (amount <= 0f)
            return [];
        return method == FillMethod.Radial360 ? Radial(origin, clockwise, amount) : Linear(method, origin, amount);
    }

    private static Vector2[] Linear(FillMethod method, FillOrigin origin, float amount)
    {
        var (min, max) = (method, origin) switch
        {
            (FillMethod.Horizontal, FillOrigin.Right) => (new Vector2(1f - amount, 0f), Vector2.One),
            (FillMethod.Horizontal, _) => (Vector2.Zero, new Vector2(amount, 1f)),
            (_, FillOrigin.Top) => (new Vector2(0f, 1f - amount), Vector2.One),
            _ => (Vector2.Zero, new Vector2(1f, amount)),
        };
        return [min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y)];
    }

    private static Vector2[] Radial(FillOrigin origin, bool clockwise, float amount)
    {
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var direction = clockwise ? -1f : 1f;
        var sweep = amount * 360f;
        var points = new List<Vector2> { _centre, EdgePoint(start) };
        // A corner lies every 90 degrees from 45; each one the sweep passes is a vertex of the fan.
        for (var corner = 45f; corner < 360f; corner += 90f)
        {
            var along = Normalise((corner - start) * direction);
            if (along > 0f && along < sweep)
                points.Add(EdgePoint(corner));
        }

        SortAlongSweep(points, start, direction);
        points.Add(EdgePoint(start + (direction * sweep)));
        return [.. points];
    }

    private static void SortAlongSweep(List<Vector2> points, float start, float direction)
    {
        var corners = points.Skip(2).OrderBy(p => Normalise((AngleOf(p) - start) * direction)).ToList();
        points.RemoveRange(2, corners.Count);
        points.AddRange(corners);
    }

    private static float AngleOf(Vector2 point) =>
        MathF.Atan2(point.Y - 0.5f, point.X - 0.5f) * 180f / MathF.PI;

    private static float Normalise(float degrees) => ((degrees % 360f) + 360f) % 360f;

    // Where a ray from the centre at this angle leaves the unit box.
    private static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var ray = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = 0.5f / Math.Max(Math.Abs(ray.X), Math.Abs(ray.Y));
        var point = _centre + (ray * reach);
        return new Vector2(MathF.Round(point.X, 5), MathF.Round(point.Y, 5));
    }
}
