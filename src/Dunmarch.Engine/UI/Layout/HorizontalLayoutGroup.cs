/*
 * Sets children side by side: X is the main axis, Y the cross axis.
 */
namespace Dunmarch.Engine.UI.Layout;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override LayoutAxis MainAxis => LayoutAxis.Horizontal;
}
