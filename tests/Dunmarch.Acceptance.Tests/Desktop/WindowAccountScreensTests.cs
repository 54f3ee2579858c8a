/*
 * Runs the screen gallery process on its account scenario and checks what it leaves in a temporary
 * folder. Text files carry the facts it noted and the lists of label and cut-off problems, which
 * must be empty; screenshots, one for each window shape, are checked by counting pixels of a
 * colour in a region. A missing text file becomes a line of its own, so it fails the check that
 * reads it.
 */
namespace Dunmarch.Acceptance.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowAccountScreensTests
{
    /// <summary>
    /// The sizes form part of the screenshot names, so they must agree with those the gallery
    /// writes. They cover 16:9 twice, 4:3 and an ultra-wide shape.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against the local server in the screen gallery's window: the mail opened from the navigation bar
    // with the mouse, its welcome mail claimed once; then the account screen from the account panel's avatar.
    [WindowFact]
    public void The_mail_and_the_account_screen_open_with_the_mouse_pay_the_welcome_mail_once_and_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-account-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "account", TimeSpan.FromSeconds(180));

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}\n{string.Join("\n", ReadLines(folder, "cut-off.txt"))}");
        // An absent file fails here too, because ReadLines then returns one line saying so instead
        // of an empty array.
        Assert.Empty(ReadLines(folder, "labels.txt"));
        Assert.Empty(ReadLines(folder, "cut-off.txt"));
        var facts = ReadLines(folder, "facts.txt");
        Assert.Contains("mail.rows=2", facts);
        Assert.Contains("mail.first=welcome", facts);
        Assert.Contains("mail.gems=100", facts);
        Assert.Contains("account.tab=Profile avatars=8 maps=9", facts);
        Assert.Contains("account.servers=Server 1,Server 2,Server 3", facts);
        Assert.Contains("mail.second=realm-news link=True", facts);
        foreach (var (width, height) in Sizes)
        {
            var mail = new ScreenshotImage(Path.Combine(folder, $"mail-{width}x{height}.png"));
            // Area thresholds scale with the window: at 1280×720 more than 1152 green pixels are
            // needed.
            Assert.True(mail.Count(width / 2, height / 2, width, height, IsButtonGreen) > width * height / 800, $"{width}x{height}: no claim button");
            Assert.True(mail.Count(width / 4, 0, width * 3 / 4, height / 3, IsTitleGold) > 300, $"{width}x{height}: no mail title");
            Assert.True(mail.Count(0, height / 4, width / 2, height * 3 / 4, IsRowDark) > width * height / 100, $"{width}x{height}: no mail rows");
        }
        foreach (var (width, height) in Sizes)
        {
            var servers = new ScreenshotImage(Path.Combine(folder, $"account-servers-{width}x{height}.png"));
            Assert.True(servers.Count(width / 4, height / 6, width, height * 2 / 3, IsCurrentServerYellow) > width * height / 200, $"{width}x{height}: no row of the current server");
        }
        // A failed assertion leaves before this point, so the folder survives for inspection;
        // after a pass it is kept only if the variable is set.
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static string[] ReadLines(string folder, string name) =>
        File.Exists(Path.Combine(folder, name)) ? File.ReadAllLines(Path.Combine(folder, name)) : [name + " is missing"];

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsTitleGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;

    /// <summary>
    /// Blue must lie strictly between 110 and 160, so no pixel counts both as this yellow and as
    /// the title's gold, which needs blue below 110.
    /// </summary>
    private static bool IsCurrentServerYellow((byte R, byte G, byte B) c) => c.R > 240 && c.G > 220 && c.B > 110 && c.B < 160;

    private static bool IsRowDark((byte R, byte G, byte B) c) => c.R < 60 && c.G < 55 && c.B < 75;
}
