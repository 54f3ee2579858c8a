/*
 * Builds small canvas trees and checks which graphics a pointer raycast reports and in what order.
 * The tests place images by canvas coordinates, with the origin at the screen centre and y up.
 * HitNames turns such a point into a screen position, asks the event system for its hits and
 * returns the node names, frontmost first. NestedCanvas supplies full-size child canvases with
 * their own sorting order. The names are compared as ordered lists, so a wrong order fails a test
 * as surely as a wrong hit.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class RaycastTests : UiTest
{
    [Fact]
    public void The_last_drawn_graphic_is_hit_first_and_non_targets_are_passed_through()
    {
        // The squares share a centre, so moving the point right leaves them one by one: Glass ends
        // at x 50, Front at 100 and Back at 200. That is why 150 finds Back alone and 300 finds
        // nothing.
        AddGraphic<Image>("Back", CanvasNode, Vector2.Zero, new Vector2(400f, 400f));
        AddGraphic<Image>("Front", CanvasNode, Vector2.Zero, new Vector2(200f, 200f));
        // Glass is drawn last and covers the origin, so it would head the first list if it were a
        // target.
        AddGraphic<Image>("Glass", CanvasNode, Vector2.Zero, new Vector2(100f, 100f)).RaycastTarget = false;

        Assert.Equal(["Front", "Back"], HitNames(0f, 0f));
        Assert.Equal(["Back"], HitNames(150f, 0f));
        Assert.Empty(HitNames(300f, 0f));
    }

    [Fact]
    public void Sorting_order_and_camera_depth_outrank_the_hierarchy()
    {
        // Popup is created before Hud and so comes earlier in the hierarchy. Its order of 5
        // against 1 has to put it in front all the same.
        var popup = NestedCanvas("Popup", order: 5);
        var hud = NestedCanvas("Hud", order: 1);
        AddGraphic<Image>("PopupPanel", popup.Node, Vector2.Zero, new Vector2(200f, 200f));
        AddGraphic<Image>("HudPanel", hud.Node, Vector2.Zero, new Vector2(200f, 200f));
        // A root node outside the test canvas, so it brings its own canvas and raycaster. Its
        // camera depth of 1 has to beat even the popup's sorting order of 5.
        var overlay = new Node("Overlay", null, new UiRect());
        overlay.AddComponent(new Canvas { CameraDepth = 1 });
        overlay.AddComponent<GraphicRaycaster>();
        AddGraphic<Image>("Tap", overlay, Vector2.Zero, new Vector2(50f, 50f));

        Assert.Equal(["Tap", "PopupPanel", "HudPanel"], HitNames(0f, 0f));
    }

    /// <summary>
    /// Each setup receives the view node and the button node and changes one thing before the
    /// raycast at the origin. From the button, Parent is the 60-wide holder, which spans x -130 to
    /// -70 and so misses the point, and Parent.Parent is the 300-wide panel, which contains it. A
    /// mask on the panel affects the button below it but not the panel's own hit, so Panel stays in
    /// the inverted mask case.
    /// </summary>
    public static TheoryData<string, Action<Node, Node>, string[]> BlockingCases => new()
    {
        { "nothing blocks", (_, _) => { }, ["Button", "Panel"] },
        { "inactive object", (view, button) => button.SetActive(false), ["Panel"] },
        { "disabled graphic", (view, button) => button.GetComponent<Image>()!.Enabled = false, ["Panel"] },
        { "canvas group not blocking", (view, _) => view.AddComponent(new CanvasGroup { BlocksRaycasts = false }), [] },
        { "canvas group faded but blocking", (view, _) => view.AddComponent(new CanvasGroup { Alpha = 0f }), ["Button", "Panel"] },
        { "view raycaster switched off", (view, _) => view.GetComponent<GraphicRaycaster>()!.Enabled = false, [] },
        { "nested canvas disabled", (view, _) => view.GetComponent<Canvas>()!.Enabled = false, [] },
        { "rect mask excludes the point", (view, button) => button.Parent!.AddComponent<RectMask>(), ["Panel"] },
        { "rect mask holds the point", (view, button) => button.Parent!.Parent!.AddComponent<RectMask>(), ["Button", "Panel"] },
        { "inverted sprite mask hole over the point", (view, button) => button.Parent!.Parent!.AddComponent(new SpriteMask { Inverted = true }), ["Panel"] },
    };

    [Theory]
    [MemberData(nameof(BlockingCases))]
    public void Only_active_targets_inside_masks_and_blocking_groups_are_hit(string name, Action<Node, Node> setup, string[] expected)
    {
        // The name is there to label the case; the test itself has no use for it.
        _ = name;
        var view = NestedCanvas("View", order: 0);
        view.Node.AddComponent<GraphicRaycaster>();
        var panel = AddGraphic<Image>("Panel", view.Node, Vector2.Zero, new Vector2(300f, 300f));
        var holder = AddRect("Holder", panel.Node, new Vector2(-100f, 0f), new Vector2(60f, 60f));
        // The offset of 100 cancels the holder's -100, which puts the button at the origin but
        // wholly outside its parent's rectangle.
        var button = AddGraphic<Image>("Button", holder.Node, new Vector2(100f, 0f), new Vector2(60f, 60f));

        // Runs once the tree is complete, because some cases climb from the button to its parents.
        setup(view.Node, button.Node);

        Assert.Equal(expected, HitNames(0f, 0f));
    }

    [Fact]
    public void A_full_screen_overlay_on_a_higher_layer_swallows_every_touch()
    {
        AddGraphic<Image>("Button", CanvasNode, Vector2.Zero, new Vector2(100f, 100f));
        var blocking = NestedCanvas("Blocking", order: 99);
        var overlay = AddGraphic<Image>("Overlay", blocking.Node, Vector2.Zero, Vector2.Zero);
        // With a zero size, anchors from corner to corner make the overlay exactly as large as its
        // canvas.
        overlay.Rect.AnchorMin = Vector2.Zero;
        overlay.Rect.AnchorMax = Vector2.One;
        // First place among siblings would put it at the back within one canvas, so its win over
        // Button has to come from sorting order 99.
        overlay.Node.SetAsFirstSibling();
        // Full transparency must not stop the overlay from taking the hit.
        overlay.Color = overlay.Color.WithAlpha(0f);

        Assert.Equal("Overlay", HitNames(0f, 0f)[0]);
        // This point is far outside the 100-wide button but still inside a 1920 by 1080 canvas,
        // whose edges lie at 960 and -540.
        Assert.Equal("Overlay", HitNames(900f, -500f)[0]);
    }

    /// <summary>
    /// The zero size combined with stretched anchors makes the nested canvas fill its parent, so
    /// children placed at zero sit at the screen centre.
    /// </summary>
    private Canvas NestedCanvas(string name, int order)
    {
        var rect = AddRect(name, CanvasNode, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect.Node.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = order });
    }

    private string[] HitNames(float x, float y) => Events.RaycastAll(ScreenOf(x, y)).Select(r => r.Node.Name).ToArray();
}
