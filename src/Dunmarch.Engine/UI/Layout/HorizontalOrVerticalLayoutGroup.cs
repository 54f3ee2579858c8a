/*
 * Measures the children to report the group's own size, then places them, one axis at a time. Both
 * steps read the children through ChildSizes and leave the arithmetic to LayoutMath. Along
 * MainAxis the children share the room one after another; across it each is placed on its own. A
 * subclass only has to name the main axis.
 */
namespace Dunmarch.Engine.UI.Layout;

/// <summary>Lays children in a row or a column with spacing, alignment, size control and force expand per axis.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Scratch buffers that grow and do not shrink; their contents count only within one call.
    /// </summary>
    private LayoutSizes[] _sizes = [];
    private LayoutSlot[] _slots = [];

    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>
    /// The axis along which children follow one another and Spacing applies.
    /// </summary>
    protected abstract LayoutAxis MainAxis { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateTotals(LayoutAxis.Horizontal);
    }

    public override void CalculateLayoutInputVertical() => CalculateTotals(LayoutAxis.Vertical);

    public override void SetLayoutHorizontal() => Arrange(LayoutAxis.Horizontal);

    public override void SetLayoutVertical() => Arrange(LayoutAxis.Vertical);

    private void CalculateTotals(LayoutAxis axis)
    {
        var sizes = ChildSizes(axis);
        var padding = axis == LayoutAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        // Spacing is left out across the main axis, where children lie side by side and not in
        // sequence.
        SetTotals(axis, axis == MainAxis
            ? LayoutMath.TotalAlong(sizes, padding, Spacing, ForceExpand(axis))
            : LayoutMath.TotalAcross(sizes, padding, ForceExpand(axis)));
    }

    private void Arrange(LayoutAxis axis)
    {
        var sizes = ChildSizes(axis);
        // The full size of the rect; the padding is passed separately as leading and trailing.
        var container = axis == LayoutAxis.Horizontal ? Rect.Size.X : Rect.Size.Y;
        var (leading, trailing) = axis == LayoutAxis.Horizontal ? (Padding.Left, Padding.Right) : (Padding.Top, Padding.Bottom);
        var alignment = LayoutMath.AlignmentFactor(ChildAlignment, axis);
        var control = ControlSize(axis);
        if (axis == MainAxis)
        {
            // As many slots as children, so slot i belongs to RectChildren[i].
            var slots = Grow(ref _slots, sizes.Length);
            LayoutMath.ArrangeAlong(sizes, slots, container, leading, trailing, Spacing, alignment, control, ForceExpand(axis));
            // Without size control no size is passed on, only the offset.
            for (var i = 0; i < slots.Length; i++)
                PlaceChild(RectChildren[i], axis, slots[i].Offset, control ? slots[i].Size : null);
            return;
        }

        // Across the main axis no child depends on its siblings, so each slot is worked out and
        // used at once, without a buffer.
        for (var i = 0; i < sizes.Length; i++)
        {
            var slot = LayoutMath.ArrangeAcross(sizes[i], container, leading, trailing, alignment, control, ForceExpand(axis));
            PlaceChild(RectChildren[i], axis, slot.Offset, control ? slot.Size : null);
        }
    }

    // A child whose size the group does not control counts with its current size.
    // PERF: asked twice per axis every frame; the sizes go into a buffer the group keeps (UiFrameBenchmarks.FrameOfABusyScreen).
    private Span<LayoutSizes> ChildSizes(LayoutAxis axis)
    {
        // The result is a view of the shared buffer, so the next call overwrites it: use one
        // axis's sizes before asking for the other's.
        var sizes = Grow(ref _sizes, RectChildren.Count);
        var control = ControlSize(axis);
        for (var i = 0; i < sizes.Length; i++)
        {
            var child = RectChildren[i];
            sizes[i] = control ? LayoutUtility.GetSizes(child, axis) : LayoutSizes.Fixed(axis == LayoutAxis.Horizontal ? child.Size.X : child.Size.Y);
        }

        return sizes;
    }

    /// <summary>
    /// Returns exactly count entries, replacing the buffer if it is too short. At least doubling it
    /// keeps replacements rare: a length of 4 asked for 5 becomes 8, asked for 9 becomes 9. Old
    /// values are not copied or cleared, so the caller must write each entry before reading it.
    /// </summary>
    private static Span<T> Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        return buffer.AsSpan(0, count);
    }

    /// <summary>
    /// Goes by the actual axis, not by main or cross: width settings belong to the horizontal axis
    /// in rows and columns alike.
    /// </summary>
    private bool ControlSize(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool ForceExpand(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
}
