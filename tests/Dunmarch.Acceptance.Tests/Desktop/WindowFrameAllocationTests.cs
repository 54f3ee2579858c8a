/*
 * Measures the memory allocated per frame by a real window that draws sprites, animated skeletons
 * and a masked scroll list. BuildScene fills the scene and adds the AllocationProbe last; host.Run
 * then plays frames until the probe has enough readings and quits. The probe is created outside
 * the host's callback so that the test can read its Frames afterwards. Whatever is added to the
 * scene has to settle within the warm-up, or its set-up cost is counted as garbage.
 */
using System.Numerics;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Layout;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tests.Desktop;

/// <summary>
/// The real window's frame, drawing included, leaves no garbage once the scene stands still: the
/// bytes this thread allocated are read at every update, so each reading spans one whole frame.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowFrameAllocationTests
{
    /// <summary>
    /// Updates 1 to 60 are thrown away, so one-time costs such as first layouts and filled caches
    /// stay out of the readings.
    /// </summary>
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 60;

    /// <summary>
    /// The slot's attachment "body" must match the sprite name in the atlas that AddSoldiers
    /// builds. The first and last rotation keys are both -5, so the one-second sway can repeat
    /// without a jump.
    /// </summary>
    private const string SoldierJson = """
        { "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 1.25 } ],
          "slots": [ { "name": "body", "bone": "body", "attachment": "body" } ],
          "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 1.5, "height": 2.5 } } } } ],
          "animations": { "Sway": { "duration": 1, "bones": { "body": { "rotate": [ { "time": 0, "angle": -5 }, { "time": 0.5, "angle": 5 }, { "time": 1, "angle": -5 } ] } } } } }
        """;

    [WindowFact]
    public void A_steady_window_frame_of_sprites_tinted_skeletons_and_a_scrolling_list_allocates_nothing()
    {
        EngineState.Current.Reset();
        var probe = new AllocationProbe();
        var host = new DesktopHost(new DesktopHostOptions { Width = 960, Height = 540 }, _ => BuildScene(probe));

        host.Run();

        // Guards the next check: a window that closed early would give few or no readings, and an
        // empty list contains no allocating frame.
        Assert.Equal(MeasuredFrames, probe.Frames.Count);
        // A stray window event may cost a frame a few bytes; garbage made by drawing shows in every frame.
        var allocating = probe.Frames.Where(bytes => bytes != 0).ToList();
        Assert.True(allocating.Count <= 3, $"{allocating.Count} of {MeasuredFrames} frames allocated: {string.Join(", ", allocating)} bytes");
    }

    private static void BuildScene(AllocationProbe probe)
    {
        // A pointer held still over the list, so the window's own input source (a new snapshot per poll) is out of the picture.
        InputSystem.Source = new ScriptedInputSource().MoveTo(730f, 270f);
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        AddSprites();
        AddSoldiers();
        AddCanvas();
        new Node("Probe").AddComponent(probe);
    }

    private static void AddSprites()
    {
        var sprite = Sprite.FromTexture(Texture.Solid("tile", 32, 32, 90, 90, 90));
        var layers = EngineState.Current.Settings.SortingLayers;
        for (var i = 0; i < 60; i++)
        {
            var node = new Node($"Tile {i}");
            // Twelve columns by five rows, with three depths. Tile 37 gets x = 1 - 6 = -5, y = 3 -
            // 4 = -1 and z = 1.
            node.Transform.Position = new Vector3((i % 12) - 6f, (i / 12) - 4f, i % 3);
            node.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = layers[i % layers.Count], SortingOrder = i % 4 });
        }
    }

    private static void AddSoldiers()
    {
        var page = Texture.Solid("soldier", 16, 16, 0, 128, 255);
        var atlas = new SpriteAtlas("soldier");
        atlas.Add(new Sprite("body", page, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f)));
        var data = SkeletonJson.Read("Soldier", SoldierJson, atlas);
        // Makes three groups of three: 0, 3 and 6 get a red overlay, 1, 4 and 7 a lower
        // saturation, and 2, 5 and 8 no override, so overridden and plain skeletons are drawn in
        // the same frame.
        for (var i = 0; i < 9; i++)
        {
            var node = new Node($"Soldier {i}");
            node.Transform.Position = new Vector3((i * 1.5f) - 6f, 1f, 0f);
            var soldier = node.AddComponent(new AnimatedSkeleton { SkeletonData = data });
            soldier.AnimationName = "Sway";
            var renderer = soldier.Renderer;
            renderer.SortingLayerName = "Units";
            if (i % 3 == 0)
                renderer.PropertyBlock.SetColor("_OverlayColor", new Color(1f, 0f, 0f, 0.5f));
            else if (i % 3 == 1)
                renderer.PropertyBlock.SetFloat("_Saturation", 0.3f);
        }
    }

    private static void AddCanvas()
    {
        FontLibrary.Shared.Add(Font.FromFile(Path.Combine(RepositoryFolders.Content, "fonts", "DejaVuSans.ttf")));
        var canvasNode = new Node("Canvas", null, new UiRect());
        canvasNode.AddComponent<Canvas>().ScaleFactor = 0.5f;
        canvasNode.AddComponent<GraphicRaycaster>();
        // The scale of 0.5 makes the 960x540 window 1920x1080 canvas units. An offset of 500 units
        // is 250 pixels, which puts the list's centre at (730, 270), where BuildScene holds the
        // pointer; move one and the other must follow.
        var view = Rect("View", canvasNode, new Vector2(700f, 600f), new Vector2(500f, 0f));
        view.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f);
        view.AddComponent<RectMask>();
        var content = (UiRect)Rect("Content", view, new Vector2(700f, 0f), Vector2.Zero).Transform;
        // Anchored and pivoted at its top edge, the content grows downwards from the top of the
        // view as the fitter sets its height. Twelve rows of 90 with eleven gaps of 8 need 1168
        // units, more than the view's 600, so there is something to scroll and clip.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.Node.AddComponent(new VerticalLayoutGroup { Spacing = 8f, ChildForceExpandHeight = false });
        content.Node.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        view.AddComponent(new ScrollRect { Content = content, Horizontal = false });
        // A border of 8 on each side leaves a 16x16 middle to stretch when the rows draw it
        // sliced.
        var frame = new Sprite("frame", Texture.Solid("frame", 32, 32), new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f), border: new Padding(8f, 8f, 8f, 8f));
        for (var i = 0; i < 12; i++)
        {
            var row = Rect($"Row {i}", content.Node, new Vector2(700f, 90f), Vector2.Zero);
            row.AddComponent(new Image { Sprite = frame, Type = ImageType.Sliced, Color = new Color(0.3f, 0.4f, 0.6f) });
            Rect("Title", row, new Vector2(500f, 60f), Vector2.Zero).AddComponent(new UiText { Text = $"Héros <b>{i}</b> · niveau {i * 3}", FontSize = 40f });
        }

        // Fills 40 percent of a circle, 144 degrees, which adds a radial shape to the sliced and
        // plain images.
        var dial = Rect("Dial", canvasNode, new Vector2(160f, 160f), new Vector2(-800f, 400f)).AddComponent<Image>();
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.4f;
    }

    /// <summary>
    /// The UiRect is handed to the constructor, which is what makes the cast of Transform valid.
    /// Size and position are in canvas units, not pixels.
    /// </summary>
    private static Node Rect(string name, Node parent, Vector2 size, Vector2 position)
    {
        var node = new Node(name, parent, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    private sealed class AllocationProbe : Behaviour
    {
        private long _last;
        private int _updates;

        /// <summary>
        /// Room for all readings is reserved up front, so that Add does not grow the list while
        /// measuring.
        /// </summary>
        public List<long> Frames { get; } = new(MeasuredFrames);

        protected override void OnUpdate()
        {
            // Read before anything else, so the difference from _last covers the time since the
            // previous update ended.
            var now = GC.GetAllocatedBytesForCurrentThread();
            _updates++;
            // The first reading comes at update 61 and the last at 120. The count check also stops
            // further readings should updates still arrive after Quit.
            if (_updates > WarmUpFrames && Frames.Count < MeasuredFrames)
                Frames.Add(now - _last);
            if (Frames.Count == MeasuredFrames)
                Application.Quit();
            // Read again rather than reusing now, so that what the probe itself allocates in this
            // update is not charged to the next frame.
            _last = GC.GetAllocatedBytesForCurrentThread();
        }
    }
}
