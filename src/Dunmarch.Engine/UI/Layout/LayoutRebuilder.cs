using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI.Layout;

/// <summary>
/// Runs the layout passes over a subtree: widths are asked for children first and set parents first,
/// then the same for heights, so text heights can follow the widths just set.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Main thread only. A pass may start another (a controller forcing a nested rebuild), so each
///   rebuild rents its own lists from a small pool instead of sharing them.
/// - The parts of a node are taken once, before any of them runs: a part that disables another on
///   the same node does not stop it for this pass.
/// </remarks>
public static class LayoutRebuilder
{
    private static readonly Stack<Scratch> _scratches = new();

    private enum Pass
    {
        InputHorizontal,
        SetHorizontal,
        InputVertical,
        SetVertical,
    }

    /// <summary>Lays out <paramref name="rect"/>'s subtree now, so its sizes can be read right away.</summary>
    public static void ForceRebuildLayoutImmediate(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rebuild(rect.Node);
    }

    internal static void Rebuild(Node root)
    {
        // PERF: runs for every root canvas every frame; no allocation once warm (UiFrameBenchmarks.FrameOfABusyScreen).
        if (!root.ActiveInHierarchy)
            return;
        var scratch = _scratches.Count > 0 ? _scratches.Pop() : new Scratch();
        try
        {
            Collect(root, scratch.Nodes);
            if (scratch.Nodes.Count == 0)
                return;
            ChildrenFirst(scratch, Pass.InputHorizontal);
            ParentsFirst(scratch, Pass.SetHorizontal);
            ChildrenFirst(scratch, Pass.InputVertical);
            ParentsFirst(scratch, Pass.SetVertical);
        }
        finally
        {
            scratch.Nodes.Clear();
            scratch.Parts.Clear();
            _scratches.Push(scratch);
        }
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

    private static void ChildrenFirst(Scratch scratch, Pass pass)
    {
        var preOrder = scratch.Nodes;
        for (var i = preOrder.Count - 1; i >= 0; i--)
        {
            TakeParts(preOrder[i], scratch.Parts, controllers: false);
            RunParts(scratch.Parts, pass);
        }
    }

    // Self controllers (fitters) size their own rect before the groups on the node place the children.
    private static void ParentsFirst(Scratch scratch, Pass pass)
    {
        var parts = scratch.Parts;
        foreach (var node in scratch.Nodes)
        {
            TakeParts(node, parts, controllers: true);
            var taken = parts.Count;
            for (var k = 0; k < taken; k++)
            {
                if (parts[k] is not ILayoutSelfController)
                {
                    parts.Add(parts[k]);
                    parts[k] = null;
                }
            }

            RunParts(parts, pass);
        }
    }

    private static void TakeParts(Node node, List<object?> parts, bool controllers)
    {
        parts.Clear();
        var components = node.Components;
        for (var k = 0; k < components.Count; k++)
        {
            var component = components[k];
            if ((controllers ? component is ILayoutController : component is ILayoutElement) && IsEnabled(component))
                parts.Add(component);
        }
    }

    private static void RunParts(List<object?> parts, Pass pass)
    {
        for (var k = 0; k < parts.Count; k++)
        {
            if (parts[k] is { } part)
                Run(part, pass);
        }
    }

    private static bool IsEnabled(Component component) => component is not Behaviour b || b.Enabled;

    private static void Run(object component, Pass pass)
    {
        try
        {
            switch (pass)
            {
                case Pass.InputHorizontal: ((ILayoutElement)component).CalculateLayoutInputHorizontal(); break;
                case Pass.InputVertical: ((ILayoutElement)component).CalculateLayoutInputVertical(); break;
                case Pass.SetHorizontal: ((ILayoutController)component).SetLayoutHorizontal(); break;
                default: ((ILayoutController)component).SetLayoutVertical(); break;
            }
        }
        catch (Exception e)
        {
            EngineState.Current.Diagnostics.Exception(e, $"{component.GetType().Name} in the layout pass");
        }
    }

    private sealed class Scratch
    {
        public List<Node> Nodes { get; } = [];

        public List<object?> Parts { get; } = [];
    }
}
