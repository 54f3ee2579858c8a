namespace Dunmarch.Engine.UI.Layout;

/// <summary>Lays children in a row or a column with spacing, alignment, size control and force expand per axis.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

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
        SetTotals(axis, axis == MainAxis
            ? LayoutMath.TotalAlong(sizes, padding, Spacing, ForceExpand(axis))
            : LayoutMath.TotalAcross(sizes, padding, ForceExpand(axis)));
    }

    private void Arrange(LayoutAxis axis)
    {
        var sizes = ChildSizes(axis);
        var container = axis == LayoutAxis.Horizontal ? Rect.Size.X : Rect.Size.Y;
        var (leading, trailing) = axis == LayoutAxis.Horizontal ? (Padding.Left, Padding.Right) : (Padding.Top, Padding.Bottom);
        var alignment = LayoutMath.AlignmentFactor(ChildAlignment, axis);
        var control = ControlSize(axis);
        if (axis == MainAxis)
        {
            var slots = LayoutMath.ArrangeAlong(sizes, container, leading, trailing, Spacing, alignment, control, ForceExpand(axis));
            for (var i = 0; i < slots.Length; i++)
                PlaceChild(RectChildren[i], axis, slots[i].Offset, control ? slots[i].Size : null);
            return;
        }

        for (var i = 0; i < sizes.Length; i++)
        {
            var slot = LayoutMath.ArrangeAcross(sizes[i], container, leading, trailing, alignment, control, ForceExpand(axis));
            PlaceChild(RectChildren[i], axis, slot.Offset, control ? slot.Size : null);
        }
    }

    // A child whose size the group does not control counts with its current size.
    private LayoutSizes[] ChildSizes(LayoutAxis axis) => RectChildren
        .Select(c => ControlSize(axis) ? LayoutUtility.GetSizes(c, axis) : LayoutSizes.Fixed(axis == LayoutAxis.Horizontal ? c.Size.X : c.Size.Y))
        .ToArray();

    private bool ControlSize(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool ForceExpand(LayoutAxis axis) => axis == LayoutAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
}
