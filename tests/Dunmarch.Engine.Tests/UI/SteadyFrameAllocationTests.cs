/*
 * Fills a world and a canvas with many kinds of content and checks that repeated frames allocate
 * no managed memory. The constructor builds the whole scene once: sprites, animators and skeletons
 * in the world, then a scrolling list and a popup on the canvas. Frame advances the engine and
 * collects the visible renderers and the interface draw items into two lists that are kept between
 * frames. The test runs it 60 times to warm up, then 60 times between two readings of the thread's
 * allocation counter. Anything new in Frame must reuse its storage too, or the test counts it.
 */
using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Tests.Skeletons;
using Dunmarch.Engine.Tests.Text;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Layout;

namespace Dunmarch.Engine.Tests.UI;

/// <summary>
/// Guards the frame paths kept free of garbage: once a scene stands still, a frame and what the
/// renderer collects from it allocate nothing. Counted on this thread, so it is exact, not timed.
/// </summary>
public class SteadyFrameAllocationTests : UiTest
{
    /// <summary>
    /// Both states play the same clip, which animates a position and switches sprites halfway
    /// through. Nothing here sets "open", so the animators have a transition to consider without a
    /// test step that triggers it.
    /// </summary>
    private const string GlowController = """
        { "name": "Glow", "defaultState": "Idle",
          "parameters": [ { "name": "open", "type": "bool" } ],
          "states": [ { "name": "Idle", "clip": "Pulse" }, { "name": "Open", "clip": "Pulse" } ],
          "transitions": [ { "from": "Idle", "to": "Open", "conditions": [ { "parameter": "open", "mode": "if" } ] } ],
          "clips": [ { "name": "Pulse", "length": 1,
              "curves": [ { "path": "", "property": "localPosition.y", "keys": [ [0, 0], [1, 2] ] } ],
              "sprites": [ { "path": "", "keys": [ [0, "dim"], [0.5, "lit"] ] } ] } ] }
        """;

    /// <summary>
    /// Kept as fields so that their storage grows during the warm-up and is reused afterwards; new
    /// lists in each frame would be counted as garbage.
    /// </summary>
    private readonly List<Renderer> _visible = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly Camera _camera;

    public SteadyFrameAllocationTests()
    {
        // The font goes in before the list is built, because its rows contain text.
        FontLibrary.Shared.Add(FakeFontSource.Latin());
        _camera = new Node("Camera").AddComponent(new Camera { IsMain = true, OrthographicSize = 5.4f });
        AddWorld();
        AddScrollingList();
        AddPopup();
        // Leaves the pointer resting over the list, so the measured frames run with something
        // under it.
        var row = ScreenOf(0f, 300f);
        Touch.MoveTo(row.X, row.Y);
    }

    [Fact]
    public void A_steady_frame_of_a_busy_screen_over_a_world_allocates_nothing()
    {
        // The warm-up takes the one-time costs, such as growing lists and first-use compilation,
        // out of the measurement.
        for (var i = 0; i < 60; i++)
            Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
            Frame();
        // Read before any assertion, so that whatever the assertions allocate stays out of the
        // figure.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These three checks guard against an empty pass: a scene that reported problems or drew
        // nothing could allocate nothing for the wrong reason.
        Assert.Empty(Diagnostics);
        Assert.NotEmpty(_visible);
        Assert.NotEmpty(_items);
        Assert.Equal(0, allocated);
    }

    private void Frame()
    {
        Step();
        State.Rendering.CollectVisible(_camera, _visible);
        UiDrawList.Collect(_items);
    }

    private static void AddWorld()
    {
        var sprite = Sprite.FromTexture(Texture.Solid("unit", 8, 8));
        var layers = State.Settings.SortingLayers;
        for (var i = 0; i < 40; i++)
        {
            var node = new Node($"sprite {i}");
            // Lays the sprites out in five rows of eight. Depth, layer and order repeat with
            // different periods, so neighbours differ in their sorting keys and the collector has
            // real sorting to do.
            node.Transform.Position = new Vector3(i % 8, i / 8, i % 3);
            node.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = layers[i % layers.Count], SortingOrder = i % 4 });
        }

        // Resolves the clip's sprite names: "lit" is the shared world sprite, any other name gets
        // a small texture of its own. The four animators share the controller.
        var controller = AnimatorControllerJson.Read(GlowController, name => name == "lit" ? sprite : Sprite.FromTexture(Texture.Solid(name, 4, 4)));
        for (var i = 0; i < 4; i++)
        {
            var glow = new Node($"glow {i}");
            glow.AddComponent(new SpriteRenderer { Sprite = sprite });
            glow.AddComponent(new Animator { Controller = controller });
        }

        var data = SkeletonJson.Read("Soldier", SkeletonFixture.Json);
        for (var i = 0; i < 6; i++)
        {
            var unit = new Node($"unit {i}").AddComponent(new AnimatedSkeleton { SkeletonData = data });
            unit.AnimationName = i % 2 == 0 ? "Walk" : "Attack";
            // A listener that does nothing, so that raising animation events to a subscriber is
            // part of the measured work.
            unit.State!.Event += (_, _) => { };
        }
    }

    private void AddScrollingList()
    {
        var view = AddRect("View", CanvasNode, Vector2.Zero, new Vector2(800f, 900f));
        view.Node.AddComponent<Image>();
        view.Node.AddComponent<RectMask>();
        var content = AddRect("Content", view.Node, Vector2.Zero, new Vector2(800f, 0f));
        // Hanging from the top edge lets the content grow downwards from zero height once the
        // fitter applies the height its rows prefer.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.Node.AddComponent(new VerticalLayoutGroup { Spacing = 10f, ChildForceExpandHeight = false, ChildControlWidth = true });
        content.Node.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        view.Node.AddComponent(new ScrollRect { Content = content, Horizontal = false });
        for (var i = 0; i < 20; i++)
        {
            var row = AddGraphic<Image>($"Row {i}", content.Node, Vector2.Zero, new Vector2(800f, 140f)).Node;
            row.AddComponent(new HorizontalLayoutGroup { Padding = new Padding(10f, 10f, 10f, 10f), ChildControlHeight = true });
            var button = AddGraphic<Image>("Button", row, Vector2.Zero, new Vector2(200f, 80f));
            button.Node.AddComponent(new Button { TargetGraphic = button });
            // The bold and link tags bring rich text into the measured frames. The strings are
            // built once here, so their own cost falls outside the count.
            AddGraphic<UiText>("Title", row, Vector2.Zero, new Vector2(400f, 50f)).Text = $"Hero <b>{i}</b> of the <link=\"list\">list</link>";
            AddGraphic<UiText>("Level", row, Vector2.Zero, new Vector2(100f, 50f)).Text = $"Lv. {i * 3}";
        }
    }

    /// <summary>
    /// Adds a nested canvas, a half-transparent group and a grid to the mix. Three columns of 90
    /// take 270 of the 300 width, and nine slots fill three rows.
    /// </summary>
    private void AddPopup()
    {
        var popup = AddRect("Popup", CanvasNode, new Vector2(500f, 0f), new Vector2(300f, 300f));
        popup.Node.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 3 });
        popup.Node.AddComponent(new CanvasGroup { Alpha = 0.5f });
        popup.Node.AddComponent(new GridLayoutGroup { CellSize = new Vector2(90f, 90f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3 });
        for (var i = 0; i < 9; i++)
            AddGraphic<Image>($"Slot {i}", popup.Node, Vector2.Zero, new Vector2(90f, 90f));
    }
}
