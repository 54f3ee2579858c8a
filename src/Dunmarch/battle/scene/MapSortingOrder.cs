using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// Orders the ground and decoration sprites of a strip's two map tiles so that the upper tile's decorations
/// cover the lower tile's or the other way round: each frame, by whether tile 2 stands above the origin.
/// Made for a tile root whose children 0 and 1 are the two tiles; each tile holds its ground image as child 0
/// and a decoration holder as child 1, whose children 0 and 1 are the side and the bottom overlay.
/// </summary>
#pragma warning disable IDE1006 // the component's own field names
public sealed class MapSortingOrder : Behaviour
{
    private SpriteRenderer? map1Image;
    private SpriteRenderer? map1OverlaySide;
    private SpriteRenderer? map1OverlayBottom;
    private SpriteRenderer? map2Image;
    private SpriteRenderer? map2OverlaySide;
    private SpriteRenderer? map2OverlayBottom;

    /// <summary>Orders the six renderers (any may be missing) for tile 2 standing at <paramref name="tile2Y"/>.</summary>
    public static void Apply(float tile2Y, SpriteRenderer? map1Image, SpriteRenderer? map1OverlaySide, SpriteRenderer? map1OverlayBottom,
        SpriteRenderer? map2Image, SpriteRenderer? map2OverlaySide, SpriteRenderer? map2OverlayBottom)
    {
        Set(map1Image, 0, "BuildingsMiddle");
        Set(map1OverlaySide, 0, "BuildingsBottom");
        Set(map1OverlayBottom, 1, "BuildingsBottom");
        if (tile2Y > 0f)
        {
            Set(map2Image, 0, "BuildingsTop");
            Set(map2OverlaySide, 1, "BuildingsTop");
            Set(map2OverlayBottom, 2, "BuildingsTop");
        }
        else
        {
            Set(map2Image, 2, "BuildingsMiddle");
            Set(map2OverlaySide, 3, "BuildingsMiddle");
            Set(map2OverlayBottom, 4, "BuildingsMiddle");
        }
    }

    protected override void OnCreated()
    {
        (map1Image, map1OverlaySide, map1OverlayBottom) = Tile(0);
        (map2Image, map2OverlaySide, map2OverlayBottom) = Tile(1);
    }

    protected override void OnUpdate()
    {
        var tile2 = Node.ChildCount > 1 ? Node.Children[1] : null;
        if (tile2 is null)
            return;
        Apply(tile2.Transform.Position.Y, map1Image, map1OverlaySide, map1OverlayBottom, map2Image, map2OverlaySide, map2OverlayBottom);
    }

    private (SpriteRenderer? Image, SpriteRenderer? Side, SpriteRenderer? Bottom) Tile(int index)
    {
        if (Node.ChildCount <= index)
            return (null, null, null);
        var tile = Node.Children[index];
        var image = Child(tile, 0)?.GetComponent<SpriteRenderer>();
        var decorations = Child(tile, 1);
        return (image, decorations is null ? null : Child(decorations, 0)?.GetComponent<SpriteRenderer>(),
            decorations is null ? null : Child(decorations, 1)?.GetComponent<SpriteRenderer>());
    }

    private static Node? Child(Node node, int index) => node.ChildCount > index ? node.Children[index] : null;

    private static void Set(SpriteRenderer? renderer, int order, string layer)
    {
        if (renderer is null)
            return;
        renderer.SortingOrder = order;
        renderer.SortingLayerName = layer;
    }
}
