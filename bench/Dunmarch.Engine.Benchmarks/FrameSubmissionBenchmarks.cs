/*
 * Builds a fixed battle scene once, then measures stepping it and gathering what a renderer would
 * submit. Setup loads the unit skeletons, places units and sprites on grids and fills a canvas,
 * all through the shared engine state. The benchmark steps the host first, then collects visible
 * renderers, computes corners and collects the canvas items, so collection reads the poses and
 * layout of the frame just run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>
/// The CPU side of one battle frame as the desktop back end sees it: 300 of the shipped unit
/// skeletons animating with tints, 1,000 sprites over the sorting layers and a full canvas of
/// 150 images and 40 texts; then what drawing submits: the camera's renderers in draw order, every
/// skeleton slot's corners, and the canvas draw list. Only the device calls are left out.
/// </summary>
[MemoryDiagnoser]
public class FrameSubmissionBenchmarks
{
    /// <summary>
    /// Both lists are kept between invocations so that their grown capacity is reused and list
    /// growth does not count as per-frame allocation.
    /// </summary>
    private readonly List<Renderer> _visible = [];
    private readonly List<UiDrawItem> _uiItems = [];
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private AnimatedSkeleton[] _skeletons = [];

    [GlobalSetup]
    public void SetUp()
    {
        EngineState.Current.Reset();
        _host = new HeadlessHost();
        _camera = new Node("Camera").AddComponent(new Camera { IsMain = true, OrthographicSize = 5.4f });
        var content = EngineState.Current.Content;
        // Each of the eight skeletons is read once and its data shared by the units: index 0 and
        // index 8 both use the first.
        var units = new[] { "Hoplite", "Toxotes", "Legionnaire", "Medusa", "Orthrus", "Jaguar", "Hercules", "Apep" }.Select(n => LoadUnit(content, n)).ToArray();
        _skeletons = [.. Enumerable.Range(0, 300).Select(i => Unit(units[i % units.Length], i))];
        var ui = content.LoadSpriteAtlas("UiAtlas")!;
        var layers = EngineState.Current.Settings.SortingLayers;
        for (var i = 0; i < 1000; i++)
        {
            var node = new Node($"sprite {i}");
            // Forty columns by 25 rows: x runs from -5 to 4.75 and y from -2.5 to 2.3. Index 41
            // lands at (-4.75, -2.3).
            node.Transform.Position = new Vector3((i % 40) * 0.25f - 5f, (i / 40) * 0.2f - 2.5f, 0f);
            // The three remainders vary sprite, layer and order independently of position, so
            // draw-order sorting has real work to do.
            node.AddComponent(new SpriteRenderer { Sprite = ui.GetSprite(ui.SpriteNames[i % ui.Count]), SortingLayerName = layers[i % layers.Count], SortingOrder = i % 7 });
        }
        BuildCanvas(ui);
        _host.Step(2);
    }

    [Benchmark]
    public int FrameWith300SkeletonsSpritesAndAFullCanvas()
    {
        _host.Step();
        EngineState.Current.Rendering.CollectVisible(_camera, _visible);
        var corners = 0;
        // Allocated once outside the loops, because stack memory is released only when the method
        // returns; each slot overwrites the four corners.
        Span<Vector2> quad = stackalloc Vector2[4];
        foreach (var unit in _skeletons)
        {
            var slots = unit.Skeleton!.Slots;
            for (var i = 0; i < slots.Count; i++)
            {
                // A slot may show nothing in the current pose; it has no corners to compute.
                if (slots[i].Attachment is not { } attachment)
                    continue;
                RegionGeometry.GetCorners(slots[i].Bone, attachment, quad);
                corners += 4;
            }
        }
        UiDrawList.Collect(_uiItems);
        // Returning a total that depends on all three collections keeps the work from being
        // optimised away.
        return corners + _uiItems.Count + _visible.Count;
    }

    private static SkeletonData LoadUnit(ContentRegistry content, string name)
    {
        // The index maps a unit name to its atlas and skeleton file names, both relative to the
        // skeletons folder. A missing name or file fails in setup, not during measurement.
        var entry = JSONNode.Parse(content.ReadText("skeletons/index.json")!)["units"]![name]!;
        var atlas = SkeletonAtlasReader.Read(name, content.ReadText("skeletons/" + entry["atlas"]!.Value)!,
            page => Texture.FromPng(page, new MemoryStream(content.ReadBytes("skeletons/" + page)!)));
        return SkeletonJson.Read(name, content.ReadText("skeletons/" + entry["file"]!.Value)!, atlas, 0.01f);
    }

    private static AnimatedSkeleton Unit(SkeletonData data, int i)
    {
        var node = new Node($"unit {i}");
        // Thirty columns by ten rows, x from -4.5 to 4.2 and y from -1.5 to 1.2, so units overlap
        // the sprite grid.
        node.Transform.Position = new Vector3((i % 30) * 0.3f - 4.5f, (i / 30) * 0.3f - 1.5f, 0f);
        var unit = node.AddComponent(new AnimatedSkeleton { SkeletonData = data });
        unit.AnimationName = (i % 3) switch { 0 => "Walk", 1 => "Attack", _ => "Idle" };
        // Only the animated skeleton is added here, so this lookup relies on that component
        // bringing its renderer along.
        var renderer = node.GetComponent<SkeletonRenderer>()!;
        renderer.SortingLayerName = "Units";
        // Overlay alpha cycles through 0, 0.2, 0.4 and 0.6, and saturation from 1 down to 0.2, so
        // neighbouring units carry different property values.
        renderer.PropertyBlock.SetColor("_OverlayColor", new Color(1f, 0.2f, 0.2f, (i % 4) * 0.2f));
        renderer.PropertyBlock.SetFloat("_Saturation", 1f - ((i % 5) * 0.2f));
        return unit;
    }

    private static void BuildCanvas(SpriteAtlas ui)
    {
        var canvas = new Node("Canvas", null, new UiRect());
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 150; i++)
        {
            // Fifteen columns by ten rows: index 149 sits at (740, 450).
            var rect = new UiRect { SizeDelta = new Vector2(96f, 96f), AnchoredPosition = new Vector2((i % 15 * 110f) - 800f, (i / 15 * 100f) - 450f) };
            _ = new Node($"Image {i}", canvas, rect);
            rect.Node.AddComponent(new Image { Sprite = ui.GetSprite(ui.SpriteNames[i % ui.Count]) });
        }
        for (var i = 0; i < 40; i++)
        {
            var rect = new UiRect { SizeDelta = new Vector2(300f, 40f), AnchoredPosition = new Vector2((i % 4 * 320f) - 500f, (i / 4 * 60f) - 300f) };
            _ = new Node($"Text {i}", canvas, rect);
            // The index makes each text different, and the bold tag makes the text carry markup as
            // well as plain characters.
            rect.Node.AddComponent(new UiText { Text = $"Hero <b>{i}</b> level {i * 3}" });
        }
    }
}
