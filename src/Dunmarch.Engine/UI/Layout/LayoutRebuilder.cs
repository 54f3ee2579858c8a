using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI.Layout;

/// <summary>
/// Runs the layout passes over a subtree: widths are asked for children first and set parents first,
/// then the same for heights, so text heights can follow the widths just set.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rect"/>'s subtree now, so its sizes can be read right away.</summary>
    public static void ForceRebuildLayoutImmediate(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rebuild(rect.Node);
    }

    internal static void Rebuild(Node root)
    {
        // PERF: the whole subtree is walked every frame; only nodes with layout parts are kept (see UiFrameBenchmarks).
        if (!root.ActiveInHierarchy)
            return;
        var nodes = new List<Node>();
        Collect(root, nodes);
        if (nodes.Count == 0)
            return;
        ForEachChildrenFirst<ILayoutElement>(nodes, e => e.CalculateLayoutInputHorizontal());
        ForEachParentsFirst(nodes, c => c.SetLayoutHorizontal());
        ForEachChildrenFirst<ILayoutElement>(nodes, e => e.CalculateLayoutInputVertical());
        ForEachParentsFirst(nodes, c => c.SetLayoutVertical());
    }

    /// <summary>Gathers, in pre-order, the nodes of the active subtree that take part in layout.</summary>
    private static void Collect(Node node, List<Node> nodes)
    {
        if (HasLayoutPart(node))
            nodes.Add(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
                Collect(children[i], nodes);
        }
    }

    private static bool HasLayoutPart(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController or ILayoutElement)
                return true;
        }

        return false;
    }

    private static void ForEachChildrenFirst<T>(List<Node> preOrder, Action<T> action)
    {
        for (var i = preOrder.Count - 1; i >= 0; i--)
        {
            foreach (var component in Enabled<T>(preOrder[i]))
                Run(component, action);
        }
    }

    private static void ForEachParentsFirst(List<Node> preOrder, Action<ILayoutController> action)
    {
        foreach (var node in preOrder)
        {
            var controllers = Enabled<ILayoutController>(node).ToList();
            foreach (var self in controllers.Where(c => c is ILayoutSelfController))
                Run(self, action);
            foreach (var group in controllers.Where(c => c is not ILayoutSelfController))
                Run(group, action);
        }
    }

    private static List<T> Enabled<T>(Node node)
    {
        var found = new List<T>();
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T item && (components[i] is not Behaviour b || b.Enabled))
                found.Add(item);
        }

        return found;
    }

    private static void Run<T>(T component, Action<T> action)
    {
        try
        {
            action(component);
        }
        catch (Exception e)
        {
            EngineState.Current.Diagnostics.Exception(e, $"{component!.GetType().Name} in the layout pass");
        }
    }
}
