using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowIntroScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // A story dialogue of the introduction, a dialogue spoken on the right and the guide's line over the civilization
    // choice, in the screen gallery's window.
    [WindowFact]
    public void The_story_a_spoken_dialogue_and_the_choices_opening_line_show_their_picture_box_line_and_speaker_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-intro-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "intro");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");

        // Every label a player reads is filled in (no placeholder, term key or code name) and no caption fills its button.

        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        foreach (var (width, height) in Sizes)
        {
            // The reference canvas is fitted to the window: its units are s pixels; the box stands 36 to 306 units up.
            var s = MathF.Min(width / 1920f, height / 1080f);
            int X(float units) => (int)((width / 2f) + (units * s));
            int Y(float units) => (int)(height - (units * s));
            foreach (var shot in new[] { "story", "speaker", "opening" })
            {
                var image = new ScreenshotImage(Path.Combine(folder, $"{shot}-{width}x{height}.png"));
                var name = $"{shot} {width}x{height}";
                Assert.True(image.Count(X(-700), Y(280), X(700), Y(60), IsSlate) > (int)(150_000 * s * s), $"{name}: no dark dialogue box");
                Assert.True(image.Count(X(-780), Y(312), X(780), Y(296), IsGold) > (int)(500 * s), $"{name}: no gold rule on the box");
                Assert.True(image.Count(X(-680), Y(230), X(680), Y(110), IsCream) > (int)(3000 * s * s), $"{name}: no line in the box");
            }
            var story = new ScreenshotImage(Path.Combine(folder, $"story-{width}x{height}.png"));
            // The throne room's gold throne in the middle of the picture, above the box.
            Assert.True(story.Count(X(-150), Y(1000), X(150), Y(420), IsGold) > (int)(4000 * s * s), $"story {width}x{height}: no painted throne");
            // The mystic speaks on the right: his name plate sits on the box's right edge, none on the left.
            var speaker = new ScreenshotImage(Path.Combine(folder, $"speaker-{width}x{height}.png"));
            Assert.True(speaker.Count(X(320), Y(340), X(660), Y(280), IsPlateRed) > (int)(6000 * s * s), $"speaker {width}x{height}: no name plate on the right");
            Assert.True(speaker.Count(X(-660), Y(340), X(-320), Y(280), IsPlateRed) < (int)(1000 * s * s), $"speaker {width}x{height}: the listener's name plate shows");
            var opening = new ScreenshotImage(Path.Combine(folder, $"opening-{width}x{height}.png"));
            // The guide in his blue robe on the left and his red name plate on the box's edge.
            Assert.True(opening.Count(0, Y(950), (int)(340 * s), Y(320), IsRobeBlue) > (int)(20000 * s * s), $"opening {width}x{height}: no guide on the left");
            Assert.True(opening.Count(X(-660), Y(340), X(-320), Y(280), IsPlateRed) > (int)(6000 * s * s), $"opening {width}x{height}: no name plate");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsSlate((byte R, byte G, byte B) c) => c.R < 70 && c.G < 60 && c.B < 80 && c.B >= c.G;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 180 && c.G > 130 && c.B < 120 && c.R > c.B + 80;

    private static bool IsCream((byte R, byte G, byte B) c) => c.R > 220 && c.G > 210 && c.B > 180;

    private static bool IsRobeBlue((byte R, byte G, byte B) c) => c.B > 90 && c.B > c.R + 40 && c.B > c.G + 20;

    private static bool IsPlateRed((byte R, byte G, byte B) c) => c.R > 70 && c.R > c.G * 2 && c.R > c.B * 2;
}
