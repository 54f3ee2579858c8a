/*
 * Checks which renderers a camera collects and in what order, how screen and world points convert,
 * which camera is the main one, and the bounds of a sprite. The renderers and cameras register
 * with the shared EngineState through their nodes, so the constructor resets that state before
 * each test. The Sprite helper builds the nodes, and CollectVisible fills a list whose node names
 * are compared with the expected order.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class RenderingTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. The reset comes
    /// first, so the new host starts on cleared state.
    /// </summary>
    public RenderingTests()
    {
        EngineState.Current.Reset();
        _ = new HeadlessHost();
    }

    [Fact]
    public void Renderers_draw_by_sorting_layer_then_order_then_farther_z_then_enable_order()
    {
        // The layer outranks the order: "tap" comes last despite its order of -10000. Within order
        // -100 the larger z is drawn first (2, 0, 0, -1), and the two at z 0 keep the order in
        // which they were enabled.
        var camera = new Node("camera").AddComponent<Camera>();
        Sprite("late shadow", "Shadows", order: 0, z: 0f);
        Sprite("unit low", "Units", order: -100, z: 0f);
        Sprite("unit high", "Units", order: 5, z: 0f);
        Sprite("unit near", "Units", order: -100, z: -1f);
        Sprite("unit far", "Units", order: -100, z: 2f);
        Sprite("tap", "Tap", order: -10000, z: 0f);
        Sprite("unit low again", "Units", order: -100, z: 0f);
        var drawn = new List<Renderer>();

        EngineState.Current.Rendering.CollectVisible(camera, drawn);

        Assert.Equal(["late shadow", "unit far", "unit low", "unit low again", "unit near", "unit high", "tap"], drawn.Select(r => r.Node.Name));
    }

    [Fact]
    public void Disabled_inactive_and_culled_renderers_are_not_drawn_and_reenabling_moves_one_to_the_back_of_its_ties()
    {
        var camera = new Node("camera").AddComponent<Camera>();
        // The mask has every bit set but bit 1, so the node put on layer 1 below is culled.
        camera.CullingMask = ~(1u << 1);
        var first = Sprite("first", "Units", 0, 0f);
        Sprite("second", "Units", 0, 0f);
        Sprite("ui", "Units", 0, 0f).Node.Layer = 1;
        var hidden = Sprite("hidden", "Units", 0, 0f);
        hidden.Node.SetActive(false);
        var drawn = new List<Renderer>();

        // Turning it off and on again gives it a new place in the enable order, behind "second",
        // with which it ties on layer, order and z.
        first.Enabled = false;
        first.Enabled = true;
        EngineState.Current.Rendering.CollectVisible(camera, drawn);

        Assert.Equal(["second", "first"], drawn.Select(r => r.Node.Name));
    }

    /// <summary>
    /// An orthographic size of 5 spans 540 pixels, so one unit is 108 pixels: x 1 gives 960 + 108 =
    /// 1068, and y 2.5 gives 540 + 270 = 810.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f, 540f)]
    [InlineData(-8.888889f, -5f, 0f, 0f)]
    [InlineData(8.888889f, 5f, 1920f, 1080f)]
    [InlineData(1f, 2.5f, 1068f, 810f)]
    public void Screen_points_have_their_origin_bottom_left_and_convert_both_ways(float worldX, float worldY, float screenX, float screenY)
    {
        var camera = new Node("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 5f;

        var screen = camera.WorldToScreenPoint(new Vector3(worldX, worldY, 0f));
        // The z of a screen point is the distance from the camera, so 10 from a camera at z -10
        // lands on world z 0.
        var back = camera.ScreenToWorldPoint(new Vector3(screenX, screenY, 10f));

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        Assert.Equal(10f, screen.Z);
        Assert.Equal(worldX, back.X, 3);
        Assert.Equal(worldY, back.Y, 3);
        Assert.Equal(0f, back.Z);
    }

    [Fact]
    public void The_main_camera_is_the_live_one_marked_main_and_cameras_list_by_depth()
    {
        var ui = new Node("ui camera").AddComponent<Camera>();
        // Depth 5 puts this camera after the battle camera in the list, though it was created
        // first.
        ui.Depth = 5f;
        var battle = new Node("battle camera").AddComponent<Camera>();
        battle.IsMain = true;

        Assert.Same(battle, Camera.Main);
        Assert.Equal([battle, ui], EngineState.Current.Rendering.Cameras);
        battle.Node.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_sprite_must_lie_inside_its_texture()
    {
        var texture = Texture.Solid("white", 4, 4);

        // A region of 4×2 pixels at 2 pixels per unit gives a native size of 2×1. The refused
        // region below starts at x 2 and is 4 wide, so it ends at 6 in a texture 4 wide.
        var sprite = new Sprite("ok", texture, new Rect(0, 0, 4, 2), new Vector2(0.5f, 0f), pixelsPerUnit: 2f);

        Assert.Equal(new Vector2(2f, 1f), sprite.NativeSize);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bad", texture, new Rect(2, 0, 4, 4), Vector2.Zero));
    }

    private static SpriteRenderer Sprite(string name, string layer, int order, float z)
    {
        var node = new Node(name);
        node.Transform.Position = new Vector3(0f, 0f, z);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
