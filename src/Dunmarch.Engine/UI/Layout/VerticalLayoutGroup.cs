/*
 * Lays children along the vertical axis through the shared base class.
 */
namespace Dunmarch.Engine.UI.Layout;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override LayoutAxis MainAxis => LayoutAxis.Vertical;
}
