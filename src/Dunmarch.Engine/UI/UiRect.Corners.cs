using System.Numerics;

namespace Dunmarch.Engine.UI;

public partial class UiRect
{
    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var rect = Rect;
        return
        [
            TransformPoint(new Vector3(rect.XMin, rect.YMin, 0f)),
            TransformPoint(new Vector3(rect.XMin, rect.YMax, 0f)),
            TransformPoint(new Vector3(rect.XMax, rect.YMax, 0f)),
            TransformPoint(new Vector3(rect.XMax, rect.YMin, 0f)),
        ];
    }

    /// <summary>The axis-aligned box around the world corners (rotation widens it).</summary>
    public Rect GetWorldRect()
    {
        var corners = GetWorldCorners();
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return Rect.FromMinMax(min, max);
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
