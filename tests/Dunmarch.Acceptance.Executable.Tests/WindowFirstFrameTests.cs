using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Executable.Tests;

[Collection(WindowCollection.Name)]
public class WindowFirstFrameTests
{
    [WindowFact]
    public void The_games_first_frame_fills_its_whole_window()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-first-frame-");
        var shot = Path.Combine(data.FullName, "first.png");
        try
        {
            // After no frame shown: the shot is of the very first frame drawn.
            var (exitCode, output) = GameWindowTests.RunGame(data.FullName, shot, screenshotFrames: 0);

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            var image = new ScreenshotImage(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // The top right lies outside the size a new window is created with (800×480): a frame drawn
            // at that size leaves it unpainted there.
            var unpainted = 0;
            for (var y = 0; y < 200; y++)
            {
                for (var x = 820; x < 1280; x++)
                {
                    if (image.AlphaAt(x, y) != 255)
                        unpainted++;
                }
            }
            Assert.True(unpainted == 0, $"{unpainted} of {460 * 200} pixels in the top right were not painted");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
