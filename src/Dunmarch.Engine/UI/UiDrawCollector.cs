/*
 * Walks the tree of each active root canvas in pre-order and turns its graphics into draw items.
 * Visit files the items into the batch of the sorting canvas in force, while MaskScope objects
 * carry the masks and the scissor down the tree. Once the walks end, Collect sorts the batches and
 * appends their items to the caller's list. Batches and scopes are pooled between calls: Recycle
 * must run before a walk, and it empties the mask lists that items of the previous collect still
 * point to.
 */
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Builds <see cref="UiDrawList"/>'s items with buffers kept from frame to frame: one batch per
/// sorting canvas, and one list of masks per run of the tree under the same masks.
/// </summary>
internal sealed class UiDrawCollector
{
    private readonly List<Batch> _batches = [];
    private readonly List<Batch> _spareBatches = [];
    private readonly List<MaskScope> _scopes = [];
    private int _scopeCount;

    public void Collect(List<UiDrawItem> items)
    {
        items.Clear();
        Recycle();
        var canvases = UiSystem.Instance.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i];
            if (root.IsRootCanvas && root.IsActiveAndEnabled)
                Visit(root.Node, root, root, null, ScopeAbove(root.Node));
        }

        // Depth outranks layer, and layer outranks order: depth 0 with layer 5 comes before depth
        // 1 with layer 0. List.Sort is not stable, so Sequence, the creation index, keeps equal
        // keys in tree order.
        _batches.Sort(static (a, b) =>
            a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth)
            : a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Sequence.CompareTo(b.Sequence));
        foreach (var batch in _batches)
            items.AddRange(batch.Items);
    }

    private void Recycle()
    {
        foreach (var batch in _batches)
        {
            batch.Items.Clear();
            _spareBatches.Add(batch);
        }

        _batches.Clear();
        for (var i = 0; i < _scopeCount; i++)
            _scopes[i].Masks.Clear();
        _scopeCount = 0;
    }

    private void Visit(Node node, Canvas root, Canvas sortingCanvas, Batch? batch, MaskScope scope)
    {
        if (!node.ActiveInHierarchy)
            return;
        var canvas = node.GetComponent<Canvas>();
        if (canvas is not null && !canvas.Enabled)
            return;
        // A nested canvas without override stays in the current batch. One that overrides opens
        // its own, so its subtree sorts apart, while siblings visited later go on in the batch
        // their parent passed down.
        if (batch is null || (canvas is not null && (canvas.IsRootCanvas || canvas.OverrideSorting)))
        {
            sortingCanvas = canvas ?? sortingCanvas;
            batch = NewBatch(root.CameraDepth, sortingCanvas.SortKey);
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic && Item(graphic, root, scope) is { } item)
                batch.Items.Add(item);
        }

        var children = node.Children;
        if (children.Count == 0)
            return;
        // Made after the node's own graphics are collected, because a mask affects what lies below
        // its node and not the node itself.
        var childScope = ScopeBelow(node, scope);
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], root, sortingCanvas, batch, childScope);
    }

    private Batch NewBatch(int depth, (int Layer, int Order) key)
    {
        Batch batch;
        if (_spareBatches.Count > 0)
        {
            batch = _spareBatches[^1];
            _spareBatches.RemoveAt(_spareBatches.Count - 1);
        }
        else
        {
            batch = new Batch();
        }

        (batch.Depth, batch.Layer, batch.Order, batch.Sequence) = (depth, key.Layer, key.Order, _batches.Count);
        _batches.Add(batch);
        return batch;
    }

    // The masks above a root canvas's node, nearest first, as the walk from any graphic up would find them.
    private MaskScope ScopeAbove(Node node)
    {
        var scope = NextScope();
        for (var current = node.Parent; current is not null; current = current.Parent)
            AddMasks(current, scope.Masks);
        scope.Clip = ClipOf(scope.Masks);
        return scope;
    }

    // The masks above the children of a node: its own active masks, then those above it.
    private MaskScope ScopeBelow(Node node, MaskScope above)
    {
        if (!HasMask(node))
            return above;
        var scope = NextScope();
        AddMasks(node, scope.Masks);
        // Appending the outer masks last keeps the list nearest first: mask B below mask A gives
        // B, A.
        scope.Masks.AddRange(above.Masks);
        scope.Clip = ClipOf(scope.Masks);
        return scope;
    }

    /// <summary>
    /// Hands out a scope with an empty mask list but possibly an old Clip, since Recycle clears
    /// only the masks; callers must set Clip. Scopes from index _scopeCount on are free, and the
    /// pool grows only when none is left.
    /// </summary>
    private MaskScope NextScope()
    {
        if (_scopeCount == _scopes.Count)
            _scopes.Add(new MaskScope());
        return _scopes[_scopeCount++];
    }

    private static bool HasMask(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiMask { IsActiveAndEnabled: true })
                return true;
        }

        return false;
    }

    private static void AddMasks(Node node, List<UiMask> masks)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiMask { IsActiveAndEnabled: true } mask)
                masks.Add(mask);
        }
    }

    // The rect masks intersect in the order a walk up from the graphic meets them.
    private static Rect? ClipOf(List<UiMask> masks)
    {
        // Null means no rect mask applies, so there is no scissor; other kinds of mask reach the
        // renderer through the list alone.
        Rect? clip = null;
        foreach (var mask in masks)
        {
            if (mask is RectMask rectMask)
                clip = RectMask.Clip(clip, rectMask);
        }

        return clip;
    }

    // The target graphic of a selectable sits on the selectable's node or below it.
    private static Selectable? TintingSelectable(Graphic graphic)
    {
        // Walks past selectables that target another graphic, so the nearest one that names this
        // graphic supplies the tint.
        for (var node = graphic.Node; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Selectable>() is { } selectable && selectable.TargetGraphic == graphic)
                return selectable;
        }

        return null;
    }

    private static UiDrawItem? Item(Graphic graphic, Canvas root, MaskScope scope)
    {
        var color = graphic.DrawColor;
        if (TintingSelectable(graphic) is { } selectable)
            color *= selectable.CurrentTint;
        // Tested after the tint, so a graphic that the tint has made fully transparent is dropped
        // too.
        if (color.A <= 0f)
            return null;
        return new UiDrawItem(graphic, root, color, scope.Clip, scope.Masks);
    }

    private sealed class Batch
    {
        public int Depth;
        public int Layer;
        public int Order;
        public int Sequence;

        public List<UiDrawItem> Items { get; } = [];
    }

    private sealed class MaskScope
    {
        public List<UiMask> Masks { get; } = [];

        public Rect? Clip { get; set; }
    }
}
