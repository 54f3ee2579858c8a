using System.Numerics;

namespace Dunmarch.UI.Tooltips;

/// <summary>
/// Where a tooltip panel goes for a point of the canvas (origin at its centre, y up): above the
/// point when it lies in the lower half or on the centre line, below it in the upper half, and
/// pulled inside so that a border stays free between the panel and the canvas edge.
/// </summary>
public static class TooltipPlacement
{
    /// <summary>The panel's anchored position for <paramref name="point"/>.</summary>
    public static Vector2 Clamp(Vector2 point, Vector2 panelSize, float borderOffset, float verticalOffset, Vector2 canvasSize)
    {
        var halfX = panelSize.X / 2f + borderOffset;
        var halfY = panelSize.Y / 2f + borderOffset;
        var x = LowerFirst(point.X, halfX - canvasSize.X / 2f, canvasSize.X / 2f - halfX);
        var shifted = point.Y > 0f ? point.Y - verticalOffset : point.Y + verticalOffset;
        var y = LowerFirst(shifted, halfY - canvasSize.Y / 2f, canvasSize.Y / 2f - halfY);
        return new Vector2(x, y);
    }

    // A panel larger than the canvas has its lower bound above its upper bound: the lower bound is
    // tested first, so such a panel keeps its top-left side on screen.
    private static float LowerFirst(float value, float lower, float upper) =>
        value < lower ? lower : value > upper ? upper : value;

    /// <summary>The canvas size the view manager lays out, the reference 1920×1080 before its first layout.</summary>
    public static Vector2 CanvasSize()
    {
        var size = UIManager.Instance?.Node.Transform is Dunmarch.Engine.UI.UiRect rect ? rect.Rect.Size : Vector2.Zero;
        return size.X > 0f && size.Y > 0f ? size : new Vector2(1920f, 1080f);
    }
}
