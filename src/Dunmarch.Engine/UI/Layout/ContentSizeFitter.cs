using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI.Layout;

/// <summary>Sizes its own rect to what the node's layout elements ask for (a group's content, a text's length).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    public void SetLayoutHorizontal() => Fit(LayoutAxis.Horizontal, HorizontalFit);

    public void SetLayoutVertical() => Fit(LayoutAxis.Vertical, VerticalFit);

    private void Fit(LayoutAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not UiRect rect)
            return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
