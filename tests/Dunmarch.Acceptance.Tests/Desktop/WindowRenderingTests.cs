/*
 * Draws one scene in a real window and checks single pixels and pixel counts of its screenshot.
 * BuildScene places sprites, a panel with text, a masked scroll view and a partly filled dial
 * where the test's fixed coordinates expect them, so moving or resizing one means working out its
 * checks again. A behaviour repaints the background at each frame end, so the grey background
 * checks also prove that drawing came before that.
 */
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.TestSupport;
using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.Acceptance.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowRenderingTests
{
    private const int Width = 960;
    private const int Height = 540;

    [WindowFact]
    public void The_window_draws_sorted_sprites_then_the_canvas_with_text_and_a_masked_scroll_view_before_the_frame_ends()
    {
        var path = Path.Combine(Path.GetTempPath(), $"dunmarch-window-{Environment.ProcessId}.png");
        EngineState.Current.Reset();
        var host = new DesktopHost(new DesktopHostOptions { Width = Width, Height = Height, ScreenshotPath = path, ScreenshotAfterFrames = 5, ExitAfterScreenshot = true }, _ => BuildScene());

        host.Run();
        var shot = new ScreenshotImage(path);

        // The fixed coordinates below hold only at this size, so a wrong size is reported first.
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        // Three overlapping squares: "Units" (green) above "Shadows" (blue) above "Default" (red).
        Assert.Equal((255, 0, 0), shot.At(300, 270));
        Assert.Equal((0, 255, 0), shot.At(345, 270));
        Assert.Equal((0, 0, 255), shot.At(390, 270));
        // The panel, and white text on it.
        Assert.Equal((40, 60, 100), shot.At(820, 300));
        // No white may appear right of x 600: the text has to start at the label's left and stay
        // short, while tags drawn as letters would make it run further.
        Assert.Equal(0, shot.Count(600, 125, 830, 170, IsWhite));
        Assert.True(shot.Count(440, 125, 580, 170, IsWhite) > 200, "no text was drawn on the panel");
        // The scroll view shows its content inside its mask only.
        Assert.Equal((255, 200, 0), shot.At(200, 470));
        // The content is 200 pixels high around y 470, from 370 to 570, so without the mask it
        // would cover both 420 and 520. The viewport lets only 450 to 490 through.
        Assert.Equal((30, 30, 30), shot.At(200, 420));
        Assert.Equal((30, 30, 30), shot.At(200, 520));
        // The radial fill covers only its swept quadrant.
        Assert.Equal((255, 255, 255), shot.At(155, 95));
        // The dial spans x 80 to 180 and y 70 to 170 around (130, 120), so these two points lie in
        // its lower-left and upper-left quadrants.
        Assert.Equal((30, 30, 30), shot.At(105, 145));
        Assert.Equal((30, 30, 30), shot.At(105, 95));
    }

    /// <summary>
    /// The limit of 200 leaves out the panel's (40, 60, 100) and the darker blended edges of the
    /// letters.
    /// </summary>
    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;

    private static void BuildScene()
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(30 / 255f, 30 / 255f, 30 / 255f);
        // The background checked below is the frame's own; a frame drawn after its end would show magenta.
        camera.Node.AddComponent(new RepaintAtFrameEnd { Camera = camera });
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var white = Texture.Solid("white", 100, 100);
        // The squares are created red, green, blue but must stack red, blue, green, so the order
        // has to come from the layer names and not from creation.
        Square("red", "Default", -3f, new Color(1f, 0f, 0f), white);
        Square("green", "Units", -2.5f, new Color(0f, 1f, 0f), white);
        Square("blue", "Shadows", -2f, new Color(0f, 0f, 1f), white);

        var font = Font.FromFile(Path.Combine(ContentFolder(), "fonts", "DejaVuSans.ttf"));
        FontLibrary.Shared.Add(font);
        var canvasNode = new Node("Canvas", null, new UiRect());
        // The scale halves canvas units to pixels, counted from the window's middle (480, 270)
        // with y upwards. The panel's 800 by 400 at (300, 100) becomes 400 by 200 pixels around
        // (630, 220), from (430, 120) to (830, 320).
        canvasNode.AddComponent<Canvas>().ScaleFactor = 0.5f;
        var panel = Rect("Panel", canvasNode, new Vector2(800f, 400f), new Vector2(300f, 100f));
        panel.AddComponent<Image>().Color = new Color(40 / 255f, 60 / 255f, 100 / 255f);
        var label = Rect("Label", panel, new Vector2(760f, 120f), new Vector2(0f, 120f));
        var text = label.AddComponent<UiText>();
        text.Font = font;
        text.FontSize = 72f;
        text.Text = "Victory <b>!</b>";
        text.Color = Color.White;

        var viewport = Rect("Viewport", canvasNode, new Vector2(300f, 80f), new Vector2(-560f, -400f));
        viewport.AddComponent<RectMask>();
        var content = Rect("Content", viewport, new Vector2(300f, 400f), Vector2.Zero);
        content.AddComponent<Image>().Color = new Color(1f, 200 / 255f, 0f);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Viewport = (UiRect)viewport.Transform;
        scroll.Content = (UiRect)content.Transform;
        scroll.Horizontal = false;

        // A quarter of a radial fill from the top, clockwise: the upper-right quadrant.
        var dial = Rect("Dial", canvasNode, new Vector2(200f, 200f), new Vector2(-700f, 300f)).AddComponent<Image>();
        dial.Color = new Color(1f, 1f, 1f);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Top;
        dial.FillAmount = 0.25f;
    }

    private sealed class RepaintAtFrameEnd : Behaviour
    {
        public Camera Camera { get; init; } = null!;

        protected override void OnStarted() => StartRoutine(PaintAtEachFrameEnd());

        /// <summary>
        /// Sets the grey again before each drawing; without it the magenta of the previous frame's
        /// end would stay and fail the background checks.
        /// </summary>
        protected override void OnUpdate() => Camera.BackgroundColor = new Color(30 / 255f, 30 / 255f, 30 / 255f);

        private IEnumerator PaintAtEachFrameEnd()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Camera.BackgroundColor = new Color(1f, 0f, 1f);
            }
        }
    }

    private static void Square(string name, string layer, float x, Color color, Texture texture)
    {
        var node = new Node(name);
        node.Transform.Position = new Vector3(x, 0f, 0f);
        var renderer = node.AddComponent<SpriteRenderer>();
        // The rectangle takes in the whole texture and the pivot is its middle, so the node's
        // position is the square's centre.
        renderer.Sprite = new Sprite(name, texture, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        renderer.Color = color;
        renderer.SortingLayerName = layer;
    }

    private static Node Rect(string name, Node parent, Vector2 size, Vector2 position)
    {
        var node = new Node(name, parent, new UiRect());
        // The cast holds because the node is built with a UiRect as its transform.
        var rect = (UiRect)node.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    private static string ContentFolder() => RepositoryFolders.Content;
}
