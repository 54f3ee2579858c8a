using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI.Layout;

/// <summary>Reads what the layout elements on a node ask for, along one axis.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(UiRect rect, LayoutAxis axis) =>
        Query(rect, e => axis == LayoutAxis.Horizontal ? e.MinWidth : e.MinHeight, 0f);

    public static float GetPreferredSize(UiRect rect, LayoutAxis axis) =>
        Math.Max(GetMinSize(rect, axis), Query(rect, e => axis == LayoutAxis.Horizontal ? e.PreferredWidth : e.PreferredHeight, 0f));

    public static float GetFlexibleSize(UiRect rect, LayoutAxis axis) =>
        Query(rect, e => axis == LayoutAxis.Horizontal ? e.FlexibleWidth : e.FlexibleHeight, 0f);

    public static LayoutSizes GetSizes(UiRect rect, LayoutAxis axis) =>
        new(GetMinSize(rect, axis), GetPreferredSize(rect, axis), GetFlexibleSize(rect, axis));

    public static bool IsIgnored(Node node) =>
        node.Components.OfType<ILayoutIgnorer>().Any(i => i is not Behaviour b || b.IsActiveAndEnabled ? i.IgnoreLayout : false);

    private static float Query(UiRect rect, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var component in rect.Node.Components)
        {
            if (component is not ILayoutElement element || (component is Behaviour b && !b.IsActiveAndEnabled))
                continue;
            var value = read(element);
            if (value < 0f || element.LayoutPriority < bestPriority)
                continue;
            if (element.LayoutPriority > bestPriority || value > best)
                best = value;
            bestPriority = element.LayoutPriority;
        }

        return best;
    }
}
