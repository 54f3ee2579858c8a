/*
 * Checks the list of items the interface hands over for drawing: their order, what is left out,
 * and the clipping and colour each one carries. Both tests build a tree, call UiDrawList.Collect
 * and compare the result by node. The order is back to front, the reverse of what a raycast
 * reports. Nested adds a child canvas with its own sorting order.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class UiDrawListTests : UiTest
{
    [Fact]
    public void Graphics_come_back_to_front_by_camera_canvas_sorting_and_hierarchy()
    {
        // The canvases are created in the order 5, 1, 9, with a plain graphic between them, so
        // creation order alone would give a different list.
        var popup = Nested("Popup", 5);
        AddGraphic<Image>("PopupPanel", popup, Vector2.Zero, new Vector2(10f, 10f));
        AddGraphic<Image>("Background", CanvasNode, Vector2.Zero, new Vector2(10f, 10f));
        var hud = Nested("Hud", 1);
        AddGraphic<Image>("HudBar", hud, Vector2.Zero, new Vector2(10f, 10f));
        var hidden = Nested("Hidden", 9);
        AddGraphic<Image>("HiddenPanel", hidden, Vector2.Zero, new Vector2(10f, 10f));
        // Order 9 would put this panel in front of the other canvases under the root, but a
        // disabled canvas contributes nothing.
        hidden.GetComponent<Canvas>()!.Enabled = false;
        // A fully transparent graphic is left out of the drawing.
        AddGraphic<Image>("Invisible", CanvasNode, Vector2.Zero, new Vector2(10f, 10f)).Color = Color.Clear;
        var overlay = new Node("Overlay", null, new UiRect());
        // Camera depth is compared before sorting order, so this canvas comes after the popup with
        // its order of 5.
        overlay.AddComponent(new Canvas { CameraDepth = 2 });
        AddGraphic<Image>("Tap", overlay, Vector2.Zero, new Vector2(10f, 10f));

        var names = UiDrawList.Collect().Select(i => i.Graphic.Node.Name);

        Assert.Equal(["Background", "HudBar", "PopupPanel", "Tap"], names);
    }

    [Fact]
    public void Nested_rect_masks_give_the_intersection_as_the_scissor_and_the_tint_applies()
    {
        var outer = AddRect("Outer", CanvasNode, Vector2.Zero, new Vector2(400f, 400f));
        outer.Node.AddComponent<RectMask>();
        var inner = AddRect("Inner", outer.Node, new Vector2(150f, 0f), new Vector2(200f, 100f));
        inner.Node.AddComponent<RectMask>();
        var image = AddGraphic<Image>("Item", inner.Node, Vector2.Zero, new Vector2(50f, 50f));
        var button = image.Node.AddComponent(new Button { TargetGraphic = image });
        // The disabled tint has to reach the draw item without a frame being stepped in between.
        button.Interactable = false;

        var item = UiDrawList.Collect().Single(i => i.Graphic == image);

        // Outer spans x -200 to 200 and inner 50 to 250, so they overlap from 50 to 200, a width
        // of 150. The inner height of 100 lies wholly inside the outer one. The rectangle is given
        // by its lower-left corner in canvas units.
        Assert.Equal(new Rect(50f, -50f, 150f, 100f), item.ClipRect);
        Assert.Equal(2, item.Masks.Count);
        Assert.Equal(ColorBlock.Default.Disabled.A, item.Color.A, 4);
    }

    /// <summary>
    /// The canvas has no size of its own; children placed at zero are still centred on the parent
    /// canvas.
    /// </summary>
    private Node Nested(string name, int order)
    {
        var rect = AddRect(name, CanvasNode, Vector2.Zero, Vector2.Zero);
        rect.Node.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = order });
        return rect.Node;
    }
}
