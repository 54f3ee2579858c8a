/*
 * Measures where the content lies against the viewport and turns that into normalised positions,
 * edge corrections and content moves for the scroll view. ContentBounds brings the content's box
 * into the viewport's space, where CalculateOffset and the normalised getters and setters compare
 * it with ViewRect. Nothing is cached, so every call measures the current layout. Moves go through
 * SetContentPosition and raise no event here; OnLateUpdate later sees the changed position and
 * invokes OnValueChanged.
 */
using System.Numerics;

namespace Dunmarch.Engine.UI;

public partial class ScrollRect
{
    /// <summary>Scroll position per axis: 0 shows the left or bottom end of the content, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private UiRect ViewportRect => Viewport ?? Transform as UiRect
        ?? throw new InvalidOperationException($"A {nameof(ScrollRect)} needs a {nameof(Viewport)} or a node made with a {nameof(UiRect)}.");

    private Rect ViewRect => ViewportRect.Rect;

    /// <summary>The content's bounds in the viewport's space, after moving it by <paramref name="delta"/>.</summary>
    private Rect ContentBounds(Vector2 delta)
    {
        if (Content is null)
            return default;
        // PERF: measured every frame while the view glides or rests; the corners stay on the stack (UiFrameBenchmarks.FrameOfABusyScreen).
        var view = ViewportRect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        for (var i = 0; i < corners.Length; i++)
            corners[i] = view.InverseTransformPoint(corners[i]);
        var (min, max) = UiRect.Extent(corners);
        // The delta only shifts the returned box, not the content, so a drag or glide can test a
        // position before applying it.
        return Rect.FromMinMax(min + delta, max + delta);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to fill the view (0 on free axes).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null)
            return Vector2.Zero;
        var view = ViewRect;
        var content = ContentBounds(delta);
        var pivot = Content.Pivot;
        return new Vector2(
            Horizontal ? AxisOffset(view.XMin, view.XMax, content.XMin, content.XMax, pivot.X) : 0f,
            Vertical ? AxisOffset(view.YMin, view.YMax, content.YMin, content.YMax, pivot.Y) : 0f);
    }

    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax, float pivot)
    {
        // Content smaller than the view is padded around its pivot, so it rests where its pivot says.
        var excess = (viewMax - viewMin) - (contentMax - contentMin);
        // For example, content 0..60 with pivot 0.5 in a view 0..100 has an excess of 40 and is
        // padded to -20..80; the result is 20, which centres it at 20..80.
        if (excess > 0f)
        {
            contentMin -= excess * pivot;
            contentMax += excess * (1f - pivot);
        }

        // After the padding the content is at least as long as the view, so at most one end can
        // show a gap.
        if (contentMin > viewMin)
            return viewMin - contentMin;
        if (contentMax < viewMax)
            return viewMax - contentMax;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        var view = ViewRect;
        var content = ContentBounds(Vector2.Zero);
        var (viewMin, viewSize, contentMin, contentSize) = axis == 0
            ? (view.XMin, view.Width, content.XMin, content.Width)
            : (view.YMin, view.Height, content.YMin, content.Height);
        // Without scroll range the division below would be by zero or flip its sign, so the answer
        // is just one of the two ends. Missing content has size 0 and also ends here.
        if (contentSize <= viewSize + 0.001f)
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        // A view 0..100 over content -50..250 gives 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !float.IsFinite(value))
            return;
        var view = ViewRect;
        var content = ContentBounds(Vector2.Zero);
        var (viewMin, viewSize, contentMin, contentSize) = axis == 0
            ? (view.XMin, view.Width, content.XMin, content.Width)
            : (view.YMin, view.Height, content.YMin, content.Height);
        // Inverse of GetNormalized: 0.25 with the sizes 100 and 300 puts the content's low edge at
        // 0 - 0.25 * 200 = -50. The value is not clamped, so one outside 0..1 places the content
        // past an edge.
        var target = viewMin - (value * (contentSize - viewSize));
        var delta = target - contentMin;
        if (Math.Abs(delta) < 0.0001f)
            return;
        var position = Content.AnchoredPosition;
        // The delta was measured in the viewport's space, so adding it to the anchored position
        // relies on content without scale or rotation.
        SetContentPosition(axis == 0 ? position with { X = position.X + delta } : position with { Y = position.Y + delta });
    }

    private Vector2 PointerInView(Vector2 screenPoint)
    {
        var canvas = GetComponentInParent<Canvas>();
        // With no canvas above, the screen point itself is taken as the world point.
        var world = canvas?.ScreenToWorldPoint(screenPoint) ?? new Vector3(screenPoint, 0f);
        var local = ViewportRect.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
            return;
        var current = Content.AnchoredPosition;
        // A locked axis keeps its current coordinate, whatever the caller worked out for it.
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
            Content.AnchoredPosition = position;
    }
}
