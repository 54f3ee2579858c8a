using System.Numerics;
using Dunmarch.Engine.Transforms;

namespace Dunmarch.Engine.UI;

/// <summary>
/// The transform of a UI node: a rectangle placed by anchors on its parent's rectangle, a pivot, an
/// anchored position and a size beyond the anchors. Create UI nodes with one:
/// <c>new Node("Panel", parent, new UiRect())</c>.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The anchored position is kept when the parent's rectangle changes; the local position follows.
///   Setting <see cref="Transform.LocalPosition"/> directly (tweens) updates the anchored position.
/// - Every size is guarded: NaN or infinite values are taken as 0.
/// - Children are re-anchored at once when this rectangle changes, so reads are never stale.
/// </remarks>
public partial class UiRect : Transform
{
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    private Vector2 _anchorMin = _centre;
    private Vector2 _anchorMax = _centre;
    private Vector2 _pivot = _centre;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private bool _applying;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAndReanchor(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAndReanchor(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetAndReanchor(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetAndReanchor(ref _sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetAndReanchor(ref _anchoredPosition, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offsetMax = OffsetMax;
            var min = Guard(value);
            _sizeDelta = offsetMax - min;
            _anchoredPosition = min + (_sizeDelta * _pivot);
            Reanchor();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offsetMin = OffsetMin;
            var max = Guard(value);
            _sizeDelta = max - offsetMin;
            _anchoredPosition = offsetMin + (_sizeDelta * _pivot);
            Reanchor();
        }
    }

    /// <summary>The rectangle in this node's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height; the rectangle grows with the parent between spread anchors.</summary>
    public Vector2 Size => Guard((ParentSize * (_anchorMax - _anchorMin)) + _sizeDelta);

    public UiRect? ParentRect => Parent as UiRect;

    public void SetSizeWithCurrentAnchors(LayoutAxis axis, float size)
    {
        var spread = ParentSize * (_anchorMax - _anchorMin);
        _sizeDelta = axis == LayoutAxis.Horizontal
            ? new Vector2(GuardValue(size) - spread.X, _sizeDelta.Y)
            : new Vector2(_sizeDelta.X, GuardValue(size) - spread.Y);
        Reanchor();
    }

    /// <summary>Moves and resizes along one axis so the rect sits at an inset from one parent edge, anchored there.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var horizontal = edge is RectEdge.Left or RectEdge.Right;
        var anchor = edge is RectEdge.Right or RectEdge.Top ? 1f : 0f;
        var axis = horizontal ? 0 : 1;
        SetComponent(ref _anchorMin, axis, anchor);
        SetComponent(ref _anchorMax, axis, anchor);
        SetComponent(ref _sizeDelta, axis, GuardValue(size));
        var pivot = axis == 0 ? _pivot.X : _pivot.Y;
        var position = anchor == 0f ? inset + (size * pivot) : -inset - (size * (1f - pivot));
        SetComponent(ref _anchoredPosition, axis, GuardValue(position));
        Reanchor();
    }

    protected override void OnChanged()
    {
        if (_applying)
            return;
        var local = LocalPosition;
        _anchoredPosition = Guard(new Vector2(local.X, local.Y) - AnchorReference());
    }

    /// <summary>Puts the local position back where the anchors say, then does the same for every child.</summary>
    internal void Reanchor()
    {
        if (HasNode)
            Reanchor(ParentRect?.Rect ?? default);
    }

    // PERF: the parent's rectangle is handed down, so re-anchoring a tree costs one pass (see UiFrameBenchmarks).
    private void Reanchor(Rect parent)
    {
        var position = AnchorReference(parent) + _anchoredPosition;
        _applying = true;
        try
        {
            LocalPosition = new Vector3(position, LocalPosition.Z);
        }
        finally
        {
            _applying = false;
        }

        var size = Guard((parent.Size * (_anchorMax - _anchorMin)) + _sizeDelta);
        var own = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Transform is UiRect rect)
                rect.Reanchor(own);
        }
    }

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    private Vector2 AnchorReference() => AnchorReference(ParentRect?.Rect ?? default);

    private Vector2 AnchorReference(Rect parent)
    {
        var anchorMin = parent.Min + (parent.Size * _anchorMin);
        var anchorMax = parent.Min + (parent.Size * _anchorMax);
        return anchorMin + ((anchorMax - anchorMin) * _pivot);
    }

    private void SetAndReanchor(ref Vector2 field, Vector2 value)
    {
        value = Guard(value);
        if (field == value)
            return;
        field = value;
        Reanchor();
    }

    // A rect not yet attached to a node (being built) has no parent or children to follow.
    private bool HasNode => !IsDetachedOrDestroyed;

    private static void SetComponent(ref Vector2 vector, int axis, float value) =>
        vector = axis == 0 ? new Vector2(value, vector.Y) : new Vector2(vector.X, value);

    internal static Vector2 Guard(Vector2 value) => new(GuardValue(value.X), GuardValue(value.Y));

    internal static float GuardValue(float value) => float.IsFinite(value) ? value : 0f;
}
