/*
 * Renders one scene of skeletons, particles, a line and a trail in a real window, saves a
 * screenshot after 20 frames and checks single pixels in it. BuildScene and its helpers place each
 * object at a chosen position, and the test reads the pixel where that position must land, so
 * moving an object means recomputing its pixel. World objects scale by 54 pixels a unit and canvas
 * objects by half a pixel a unit, both from the window's centre. Exact colours are compared with a
 * small tolerance, while blended or particle colours get looser bounds.
 */
using System.Numerics;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.UI;

namespace Dunmarch.Acceptance.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowAnimationTests
{
    /// <summary>
    /// The sampled pixels are computed for this size: its centre is (480, 270), and 540 pixels show
    /// 10 world units in height. Another size would shift each of them.
    /// </summary>
    private const int Width = 960;
    private const int Height = 540;

    // A torso bone swaying 10° each way with one 1.5 × 2.5 body region centred 1.25 above the feet.
    private const string SoldierJson = """
        { "bones": [ { "name": "root" }, { "name": "torso", "parent": "root", "y": 1.25 } ],
          "slots": [ { "name": "body", "bone": "torso", "attachment": "body" } ],
          "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 1.5, "height": 2.5 } } } } ],
          "animations": { "Sway": { "duration": 1, "bones": { "torso": { "rotate": [
            { "time": 0, "angle": -10 }, { "time": 0.5, "angle": 10 }, { "time": 1, "angle": -10 } ] } } } } }
        """;

    [WindowFact]
    public void The_window_draws_tinted_flashing_and_grey_skeletons_particles_and_a_line()
    {
        var path = Path.Combine(Path.GetTempPath(), $"dunmarch-animation-{Environment.ProcessId}.png");
        // Engine state is shared through a static, so whatever an earlier test left is cleared
        // before the host builds the scene.
        EngineState.Current.Reset();
        // Run returns once the screenshot is taken, because the host is told to exit after it; the
        // file can then be read.
        var host = new DesktopHost(new DesktopHostOptions { Width = Width, Height = Height, ScreenshotPath = path, ScreenshotAfterFrames = 20, ExitAfterScreenshot = true }, _ => BuildScene());

        host.Run();
        var shot = new ScreenshotImage(path);
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SCREENSHOTS") is { Length: > 0 } keep)
            File.Copy(path, Path.Combine(keep, "animation.png"), overwrite: true);

        // World (x, y) is at pixel (480 + 54x, 270 − 54y); each body's middle is 1.25 above its node.
        AssertNear((128, 64, 128), shot.At(264, 202), "red overlay at half strength");
        AssertNear((255, 255, 255), shot.At(480, 202), "white flash at full strength");
        // The body's colour (0, 128, 255) turns grey with the usual luma weights: 0.587 × 128 +
        // 0.114 × 255 ≈ 104.
        AssertNear((104, 104, 104), shot.At(696, 202), "saturation 0 shows the grey copy");
        // Pixel row 80 is about 3.5 units up, while the body ends near 2.5, so the plain
        // background must show and the tint must not spill over.
        AssertNear((30, 30, 30), shot.At(264, 80), "background above the tinted body");
        AssertNear((255, 255, 0), shot.At(480, 432), "the yellow line");
        var dot = shot.At(480, 81);
        Assert.True(dot.G > 150 && dot.R < 90 && dot.B < 90, $"no green particles at the emitter: {dot}");
        // The canvas skeleton (0.5 px per canvas unit, origin at the centre) filled orange.
        AssertNear((255, 128, 0), shot.At(130, 70), "the UI skeleton's fill");
        // UI sparks centred at pixel (830, 95): the left half is clipped away.
        var spark = shot.At(840, 95);
        Assert.True(spark.R > 150 && spark.B > 150 && spark.G < 90, $"no UI particles right of the clip edge: {spark}");
        AssertNear((30, 30, 30), shot.At(820, 95), "UI particles left of the clip edge");
        // Pixel 318 is world x = (318 - 480) / 54 = -3, halfway along the stretch the token has
        // covered.
        var ribbon = shot.At(318, 513); // the trail left behind along y = −4.5 up to x ≈ 0
        Assert.True(ribbon.G > 150 && ribbon.B > 150 && ribbon.R < 90, $"no trail behind the moving token: {ribbon}");
        var fade = shot.At(640, 432); // three quarters along: halfway from yellow to blue
        Assert.True(fade.R is > 90 and < 170 && fade.B is > 90 and < 170, $"the line's gradient should fade towards its end: {fade}");
    }

    /// <summary>
    /// Allows a difference of 4 in each channel, which absorbs rounding in blending but still tells
    /// the colours of this scene apart.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 4 && Math.Abs(expected.G - actual.G) <= 4 && Math.Abs(expected.B - actual.B) <= 4,
            $"{what}: expected {expected}, got {actual}");

    private static void BuildScene()
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(30 / 255f, 30 / 255f, 30 / 255f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        // One flat colour fills the whole texture, so any pixel inside a body has a predictable
        // value wherever the sway has turned it.
        var page = Texture.Solid("soldier", 16, 16, 0, 128, 255);
        var atlas = new SpriteAtlas("soldier");
        atlas.Add(new Sprite("body", page, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f)));
        var data = SkeletonJson.Read("Soldier", SoldierJson, atlas);
        // An overlay alpha of 0.5 mixes red half and half with (0, 128, 255), which gives the
        // expected (128, 64, 128). In the next call alpha 1 covers the body entirely with white.
        Soldier("tinted", data, -4f, 0.3f).PropertyBlock.SetColor("_OverlayColor", new Color(1f, 0f, 0f, 0.5f));
        Soldier("flashing", data, 0f, 0.6f).PropertyBlock.SetColor("_OverlayColor", new Color(1f, 1f, 1f, 1f));
        Soldier("grey", data, 4f, 0f).PropertyBlock.SetFloat("_Saturation", 0f);
        UiSoldier(data);

        var emitter = new Node("Sparks");
        emitter.Transform.Position = new Vector3(0f, 3.5f, 0f);
        var particles = emitter.AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Point,
            StartSpeed = 0f,
            StartSize = 1f,
            StartLifetime = 10f,
            EmissionRate = 0f,
            StartColor = new Color(0f, 1f, 0f),
        });
        // All 20 particles appear at time zero, do not move and live 10 seconds, so they are still
        // piled on the emitter when the screenshot is taken.
        particles.Bursts.Add(new ParticleBurst(0f, 20));
        emitter.AddComponent(new ParticleSystemRenderer { SortingLayerName = "Units" });

        var line = new Node("Chain").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(-6f, -3f, 0f));
        line.SetPosition(1, new Vector3(6f, -3f, 0f));
        line.StartWidth = line.EndWidth = 0.2f;
        var trail = new Node("Token");
        trail.Transform.Position = new Vector3(-6f, -4.5f, 0f);
        trail.AddComponent<Mover>();
        // Points last 5 seconds, long enough for the path of 20 frames to be still visible.
        var ribbon = trail.AddComponent(new TrailRenderer { Time = 5f, StartWidth = 0.3f, EndWidth = 0.3f });
        ribbon.ColorGradient = Gradient.Between(new Color(0f, 1f, 1f), new Color(0f, 1f, 1f));

        // Yellow holds over the first half and then runs to blue. The middle of the line is
        // therefore pure yellow, and three quarters along red and blue are both near 128.
        line.ColorGradient = new Gradient([new(new Color(1f, 1f, 0f), 0f), new(new Color(1f, 1f, 0f), 0.5f), new(new Color(0f, 0f, 1f), 1f)], []);
    }

    private static void UiSoldier(SkeletonData data)
    {
        var canvasNode = new Node("Canvas", null, new UiRect());
        canvasNode.AddComponent<Canvas>().ScaleFactor = 0.5f;
        var node = new Node("Hero", canvasNode, new UiRect());
        ((UiRect)node.Transform).AnchoredPosition = new Vector2(-700f, 350f);
        // At 40 canvas units per skeleton unit the body's middle is 1.25 × 40 = 50 units, or 25
        // pixels, above the node. The node is at pixel (130, 95), so the test samples (130, 70).
        var skeleton = node.AddComponent(new UiSkeleton { SkeletonData = data, Scale = 40f });
        skeleton.AnimationName = "Sway";
        skeleton.PropertyBlock.SetColor("_FillColor", new Color(1f, 0.5f, 0f));
        // A fill phase of 1 replaces the texture's colour completely with the orange fill.
        skeleton.PropertyBlock.SetFloat("_FillPhase", 1f);

        // Magenta sparks in a 100-unit-wide column, clipped to its right half by the clip rect.
        var sparks = new Node("Sparks", canvasNode, new UiRect());
        ((UiRect)sparks.Transform).AnchoredPosition = new Vector2(700f, 350f);
        var system = sparks.AddComponent(new ParticleSystem { SpawnsParticles = true, Shape = ParticleShape.Point, StartSpeed = 0f, StartSize = 100f, StartLifetime = 10f, EmissionRate = 0f, StartColor = new Color(1f, 0f, 1f) });
        system.Bursts.Add(new ParticleBurst(0f, 20));
        var ui = sparks.AddComponent<UiParticles>();
        ui.PropertyBlock.SetFloat("_UseClipRect", 1f);
        // The four channels carry the left, bottom, right and top edges in canvas units from the
        // centre. The sparks span 650 to 750 and the clip starts at 700, which is pixel 830, so
        // pixel 840 is drawn and 820 is not.
        ui.PropertyBlock.SetColor("_ClipRect", new Color(700f, 300f, 800f, 400f));
    }

    /// <summary>Moves 0.3 units right every frame.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// The step goes by frame and not by elapsed time, so 20 frames move the token 6 units,
        /// from -6 to about 0, however fast the machine is.
        /// </summary>
        protected override void OnUpdate() => Transform.Position += new Vector3(0.3f, 0f, 0f);
    }

    /// <summary>
    /// Adds a swaying soldier at x and returns its renderer, so the caller can set shader
    /// properties for that one alone. The skeleton data is shared by all the soldiers.
    /// </summary>
    private static SkeletonRenderer Soldier(string name, SkeletonData data, float x, float startTime)
    {
        var node = new Node(name);
        node.Transform.Position = new Vector3(x, 0f, 0f);
        var skeleton = node.AddComponent(new AnimatedSkeleton { SkeletonData = data });
        skeleton.AnimationName = "Sway";
        // Naming the animation comes first, since it puts the entry on track 0 whose time is set
        // here. Start 0.3 gives an angle of about 2° and 0.6 about 6°, so the poses differ; the
        // body turns about its own middle, which keeps the sampled pixel inside it.
        skeleton.State!.GetCurrent(0)!.TrackTime = startTime;
        skeleton.Renderer.SortingLayerName = "Units";
        return skeleton.Renderer;
    }
}
