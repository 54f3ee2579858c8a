/*
 * Checks the chat, friends list, friend profile and friend management screens from a single screen
 * gallery run in "social" mode. The run fills a temporary folder with text reports and
 * screenshots, and everything after it reads from there. For each of four window sizes the test
 * first looks up the recorded facts, which show the right data was listed, and then counts
 * coloured pixels, which show that the buttons, messages and field were really drawn.
 */
using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowSocialScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against the local server in the screen gallery's window: the chat from the navigation bar, the
    // friends list, a friend's profile, and managing friends, at every window shape.
    [WindowFact]
    public void The_chat_and_friends_screens_show_the_server_s_players_and_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-social-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "social");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        // Read as one string, not as lines, because the checks below look for fragments. Each
        // fragment starts with its window size, so facts recorded at one size cannot satisfy the
        // check for another.
        var facts = File.ReadAllText(Path.Combine(folder, "facts.txt"));
        foreach (var (width, height) in Sizes)
        {
            // The blocked player's message is not among the kingdom's four; a friend's private channel reads green.
            Assert.Contains($"{width}x{height} chat.channels=2 chat.messages=4", facts, StringComparison.Ordinal);
            Assert.Contains($"{width}x{height} chat.private.label=<color=green>Ironhand42</color>", facts, StringComparison.Ordinal);
            Assert.Contains($"{width}x{height} friends.shown=2 friends.amount=2 / 30 friends.sendAll=True", facts, StringComparison.Ordinal);
            Assert.Contains($"{width}x{height} details.portraits=2 details.challenge=True details.add=False", facts, StringComparison.Ordinal);
            Assert.Contains($"{width}x{height} manage.requests=1", facts, StringComparison.Ordinal);
            var chat = new ScreenshotImage(Path.Combine(folder, $"chat-{width}x{height}.png"));
            // Only the bottom right corner counts: at 1920x1080 that is x from 1440 and y from
            // 864, with more than 5184 green pixels needed.
            Assert.True(chat.Count(width * 3 / 4, height * 4 / 5, width, height, IsButtonGreen) > width * height / 400, $"{width}x{height}: no send button");
            Assert.True(chat.Count(width / 3, height / 8, width, height * 3 / 4, IsBubbleDark) > width * height / 20, $"{width}x{height}: no messages");
            var friends = new ScreenshotImage(Path.Combine(folder, $"friends-{width}x{height}.png"));
            Assert.True(friends.Count(width / 2, height / 4, width, height / 2, IsButtonYellow) > width * height / 600, $"{width}x{height}: no challenge buttons");
            var details = new ScreenshotImage(Path.Combine(folder, $"details-{width}x{height}.png"));
            // The field has to fill far more than a button would, over 41472 pixels at 1920x1080,
            // which matters because IsFieldGreen also accepts every colour that IsButtonGreen
            // does.
            Assert.True(details.Count(width / 2, height / 4, width, height * 3 / 4, IsFieldGreen) > width * height / 50, $"{width}x{height}: no defence field");
        }
        // Reached only when every check has passed, so a failing run leaves its folder behind to
        // look at.
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;

    /// <summary>
    /// All three channels must be dark, with slightly more room for blue, so (40, 45, 65) passes
    /// and (40, 65, 45) does not.
    /// </summary>
    private static bool IsBubbleDark((byte R, byte G, byte B) c) => c.R < 60 && c.G < 60 && c.B < 70;

    /// <summary>
    /// Takes duller greens than a button's: (80, 100, 60) passes here but is too dark for
    /// IsButtonGreen.
    /// </summary>
    private static bool IsFieldGreen((byte R, byte G, byte B) c) => c.G > c.R + 15 && c.G > c.B + 25 && c.G > 70;
}
