using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>
/// What the renderer draws, back to front: root canvases by camera depth, canvases (root or
/// overriding nested ones) by sorting layer and order, then the tree in pre-order. Inactive nodes,
/// disabled graphics, disabled nested canvases and fully transparent graphics are left out.
/// </summary>
public static class UiDrawList
{
    public static List<UiDrawItem> Collect()
    {
        var batches = new List<(int Depth, int Layer, int Order, int Sequence, List<UiDrawItem> Items)>();
        foreach (var root in UiSystem.Instance.Canvases.Where(c => c.IsRootCanvas && c.IsActiveAndEnabled))
            Visit(root.Node, root, root, batches, null);
        return batches
            .OrderBy(b => b.Depth).ThenBy(b => b.Layer).ThenBy(b => b.Order).ThenBy(b => b.Sequence)
            .SelectMany(b => b.Items)
            .ToList();
    }

    private static void Visit(Node node, Canvas root, Canvas sortingCanvas, List<(int, int, int, int, List<UiDrawItem>)> batches, List<UiDrawItem>? items)
    {
        if (!node.ActiveInHierarchy)
            return;
        var canvas = node.GetComponent<Canvas>();
        if (canvas is not null && !canvas.Enabled)
            return;
        if (items is null || (canvas is not null && (canvas.IsRootCanvas || canvas.OverrideSorting)))
        {
            sortingCanvas = canvas ?? sortingCanvas;
            var (layer, order) = sortingCanvas.SortKey;
            items = [];
            batches.Add((root.CameraDepth, layer, order, batches.Count, items));
        }

        foreach (var component in node.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic && Item(graphic, root) is { } item)
                items.Add(item);
        }

        foreach (var child in node.Children)
            Visit(child, root, sortingCanvas, batches, items);
    }

    // The target graphic of a selectable sits on the selectable's node or below it.
    private static Selectable? TintingSelectable(Graphic graphic)
    {
        for (var node = graphic.Node; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Selectable>() is { } selectable && selectable.TargetGraphic == graphic)
                return selectable;
        }

        return null;
    }

    private static UiDrawItem? Item(Graphic graphic, Canvas root)
    {
        var color = graphic.DrawColor;
        if (TintingSelectable(graphic) is { } selectable)
            color *= selectable.CurrentTint;
        if (color.A <= 0f)
            return null;
        var masks = UiMask.MasksAbove(graphic.Node).ToList();
        return new UiDrawItem(graphic, root, color, RectMask.GetClipRect(graphic.Node), masks);
    }
}
