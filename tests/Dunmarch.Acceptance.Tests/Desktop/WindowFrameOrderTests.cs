/*
 * Runs a real window for a few frames and reads its screenshot to prove that a frame is drawn
 * after the updates and before the end-of-frame routines. One behaviour repaints the camera's
 * background twice per frame, red in its update and green in its routine. The colour in the
 * picture therefore tells which of the two ran last before drawing.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Acceptance.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowFrameOrderTests
{
    [WindowFact]
    public void The_window_draws_the_frame_before_its_end_of_frame_routines_run()
    {
        var path = Path.Combine(Path.GetTempPath(), $"dunmarch-frame-order-{Environment.ProcessId}.png");
        EngineState.Current.Reset();
        var host = new DesktopHost(new DesktopHostOptions { Width = 320, Height = 180, ScreenshotPath = path, ScreenshotAfterFrames = 5, ExitAfterScreenshot = true }, _ => BuildScene());

        // Run returns once the host has exited after its screenshot, so the picture is read only
        // afterwards.
        host.Run();
        var shot = new ScreenshotImage(path);

        // Red is what the frame's update left; green comes only after drawing, at the end of the frame.
        Assert.Equal((255, 0, 0), shot.At(160, 90));
    }

    private static void BuildScene()
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Node.AddComponent(new RepaintAfterDrawing { Camera = camera });
    }

    private sealed class RepaintAfterDrawing : Behaviour
    {
        public Camera Camera { get; init; } = null!;

        protected override void OnStarted() => StartRoutine(PaintGreenAtEachFrameEnd());

        protected override void OnUpdate() => Camera.BackgroundColor = new Color(1f, 0f, 0f);

        private IEnumerator PaintGreenAtEachFrameEnd()
        {
            while (true)
            {
                // The wait comes first, so green is set only once a frame has ended, and the next
                // update turns it red again.
                yield return Wait.EndOfFrame;
                Camera.BackgroundColor = new Color(0f, 1f, 0f);
            }
        }
    }
}
