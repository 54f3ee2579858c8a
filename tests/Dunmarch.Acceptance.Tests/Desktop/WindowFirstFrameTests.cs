using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Acceptance.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowFirstFrameTests
{
    // Larger than the size a new window is created with, so a frame drawn at that size shows.
    private const int Width = 1280;
    private const int Height = 720;

    [WindowFact]
    public void The_first_frame_fills_the_whole_window()
    {
        var path = Path.Combine(Path.GetTempPath(), $"dunmarch-first-frame-{Environment.ProcessId}.png");
        EngineState.Current.Reset();
        // After no frame shown: the shot is of the very first frame drawn.
        var options = new DesktopHostOptions { Width = Width, Height = Height, ScreenshotPath = path, ScreenshotAfterFrames = 0, ExitAfterScreenshot = true };
        var host = new DesktopHost(options, _ =>
        {
            var camera = new Node("Main Camera").AddComponent<Camera>();
            camera.IsMain = true;
            camera.BackgroundColor = new Color(0f, 0.5f, 1f);
        });

        try
        {
            host.Run();
            var shot = new ScreenshotImage(path);

            Assert.Equal((Width, Height), (shot.Width, shot.Height));
            var background = shot.Count(0, 0, Width, Height, c => c.R < 10 && c.G is > 120 and < 136 && c.B > 245);
            Assert.True(background == Width * Height, $"only {background} of {Width * Height} pixels show the camera's background");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
