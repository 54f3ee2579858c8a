using System.Numerics;

namespace Dunmarch.Engine.UI;

public partial class UiRect
{
    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The same into <paramref name="corners"/> (four of them), for callers that keep them on the stack.</summary>
    internal void GetWorldCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        corners[0] = TransformPoint(new Vector3(rect.XMin, rect.YMin, 0f));
        corners[1] = TransformPoint(new Vector3(rect.XMin, rect.YMax, 0f));
        corners[2] = TransformPoint(new Vector3(rect.XMax, rect.YMax, 0f));
        corners[3] = TransformPoint(new Vector3(rect.XMax, rect.YMin, 0f));
    }

    /// <summary>The axis-aligned box around the world corners (rotation widens it).</summary>
    // PERF: asked for every clipping mask every frame; the corners stay on the stack (FrameSubmissionBenchmarks).
    public Rect GetWorldRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var (min, max) = Extent(corners);
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The lowest and highest x and y of <paramref name="points"/> (at least one).</summary>
    internal static (Vector2 Min, Vector2 Max) Extent(ReadOnlySpan<Vector3> points) => (
        new Vector2(Lowest(points, x: true), Lowest(points, x: false)),
        new Vector2(Highest(points, x: true), Highest(points, x: false)));

    // NaN wins the lowest and loses the highest, so a broken transform shows as it always did.
    private static float Lowest(ReadOnlySpan<Vector3> points, bool x)
    {
        var value = x ? points[0].X : points[0].Y;
        for (var i = 1; i < points.Length && !float.IsNaN(value); i++)
        {
            var next = x ? points[i].X : points[i].Y;
            if (next < value || float.IsNaN(next))
                value = next;
        }

        return value;
    }

    private static float Highest(ReadOnlySpan<Vector3> points, bool x)
    {
        var value = x ? points[0].X : points[0].Y;
        for (var i = 1; i < points.Length; i++)
        {
            var next = x ? points[i].X : points[i].Y;
            if (next > value || float.IsNaN(value))
                value = next;
        }

        return value;
    }

    /// <summary>The rectangle in screen pixels (origin bottom-left), through the canvas this rect lies on.</summary>
    public Rect GetScreenRect()
    {
        var world = GetWorldRect();
        var canvas = Node.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null)
            return world;
        var min = canvas.WorldToScreenPoint(new Vector3(world.Min, 0f));
        var max = canvas.WorldToScreenPoint(new Vector3(world.Max, 0f));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>True when a world point lies inside this rectangle, seen along the z axis.</summary>
    public bool ContainsWorldPoint(Vector3 worldPoint)
    {
        var local = InverseTransformPoint(worldPoint);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }
}
