/*
 * Answers what a node asks of its parent's layout on one axis, and whether it sits out of layout.
 * The size getters turn the axis into a Measure and pass it to Query, which goes over the node's
 * components, reads the value through Read and settles by priority which one counts. Nothing is
 * cached, so each call reflects the components as they are now.
 */
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI.Layout;

/// <summary>Reads what the layout elements on a node ask for, along one axis.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(UiRect rect, LayoutAxis axis) =>
        Query(rect, axis == LayoutAxis.Horizontal ? Measure.MinWidth : Measure.MinHeight);

    /// <summary>
    /// Never below the minimum: a minimum of 50 with a preferred size of 30 gives 50.
    /// </summary>
    public static float GetPreferredSize(UiRect rect, LayoutAxis axis) =>
        Math.Max(GetMinSize(rect, axis), Query(rect, axis == LayoutAxis.Horizontal ? Measure.PreferredWidth : Measure.PreferredHeight));

    public static float GetFlexibleSize(UiRect rect, LayoutAxis axis) =>
        Query(rect, axis == LayoutAxis.Horizontal ? Measure.FlexibleWidth : Measure.FlexibleHeight);

    public static LayoutSizes GetSizes(UiRect rect, LayoutAxis axis) =>
        new(GetMinSize(rect, axis), GetPreferredSize(rect, axis), GetFlexibleSize(rect, axis));

    /// <summary>
    /// One active ignorer that says yes is enough; a disabled one has no say.
    /// </summary>
    public static bool IsIgnored(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer ignorer && (ignorer is not Behaviour b || b.IsActiveAndEnabled) && ignorer.IgnoreLayout)
                return true;
        }

        return false;
    }

    // PERF: asked for every laid-out child every frame; a switch instead of a captured reader (UiFrameBenchmarks.FrameOfABusyScreen).
    private static float Query(UiRect rect, Measure measure)
    {
        // A node where no element gives a value of 0 or more ends up with 0.
        var best = 0f;
        var bestPriority = int.MinValue;
        var components = rect.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not ILayoutElement element || (component is Behaviour b && !b.IsActiveAndEnabled))
                continue;
            var value = Read(element, measure);
            // Negative means no opinion and must not raise bestPriority, or it would shut out
            // lower elements. With 120 at priority 0 and 80 at priority 1 the result is 80, in
            // either component order; with -1 at priority 1 it stays 120.
            if (value < 0f || element.LayoutPriority < bestPriority)
                continue;
            // A higher priority replaces even a larger value; equal priorities keep the larger.
            if (element.LayoutPriority > bestPriority || value > best)
                best = value;
            bestPriority = element.LayoutPriority;
        }

        return best;
    }

    private static float Read(ILayoutElement element, Measure measure) => measure switch
    {
        Measure.MinWidth => element.MinWidth,
        Measure.MinHeight => element.MinHeight,
        Measure.PreferredWidth => element.PreferredWidth,
        Measure.PreferredHeight => element.PreferredHeight,
        Measure.FlexibleWidth => element.FlexibleWidth,
        _ => element.FlexibleHeight,
    };

    private enum Measure
    {
        MinWidth,
        MinHeight,
        PreferredWidth,
        PreferredHeight,
        FlexibleWidth,
        FlexibleHeight,
    }
}
