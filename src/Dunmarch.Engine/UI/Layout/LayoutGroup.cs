using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI.Layout;

/// <summary>
/// Base of the layout groups: places the active, non-ignored children of its node, and tells its own
/// parent what size it needs. Inactive children are skipped, so toggling one reflows the rest.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public float MinWidth { get; protected set; }

    public float PreferredWidth { get; protected set; }

    public float FlexibleWidth { get; protected set; } = -1f;

    public float MinHeight { get; protected set; }

    public float PreferredHeight { get; protected set; }

    public float FlexibleHeight { get; protected set; } = -1f;

    public int LayoutPriority => 0;

    public UiRect Rect => Transform as UiRect
        ?? throw new InvalidOperationException($"A {GetType().Name} needs a node made with a {nameof(UiRect)}.");

    /// <summary>The children this group places, in sibling order.</summary>
    protected List<UiRect> RectChildren { get; } = [];

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && child.Transform is UiRect rect && !LayoutUtility.IsIgnored(child))
                RectChildren.Add(rect);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetTotals(LayoutAxis axis, LayoutSizes totals)
    {
        if (axis == LayoutAxis.Horizontal)
            (MinWidth, PreferredWidth, FlexibleWidth) = (totals.Min, totals.Preferred, totals.Flexible);
        else
            (MinHeight, PreferredHeight, FlexibleHeight) = (totals.Min, totals.Preferred, totals.Flexible);
    }

    /// <summary>
    /// Puts a child at an offset from this rect's leading edge (left, or top) along one axis, anchoring
    /// it to that edge; <paramref name="size"/> null keeps the child's own size.
    /// </summary>
    protected static void PlaceChild(UiRect child, LayoutAxis axis, float offset, float? size)
    {
        var edge = axis == LayoutAxis.Horizontal ? RectEdge.Left : RectEdge.Top;
        var current = axis == LayoutAxis.Horizontal ? child.Size.X : child.Size.Y;
        child.SetInsetAndSizeFromParentEdge(edge, offset, size ?? current);
    }

    protected Vector2 InnerSize => new(Rect.Size.X - Padding.Horizontal, Rect.Size.Y - Padding.Vertical);
}
