using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowAccountScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against the local server over real sockets, in the screen gallery's window: the mail opened from
    // the navigation bar with the mouse and its welcome mail claimed once; the account screen from the account panel's
    // avatar; a free and a paid rename; an e-mail linked, a new game, the password reset by the e-mailed code, the
    // e-mail signed in again with the new password; the server restarted.
    [WindowFact]
    public void Mail_rename_and_a_linked_e_mail_account_work_with_the_mouse_survive_a_server_restart_and_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-account-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "account");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}\n{string.Join("\n", ReadLines(folder, "cut-off.txt"))}");
        Assert.Empty(ReadLines(folder, "labels.txt"));
        Assert.Empty(ReadLines(folder, "cut-off.txt"));
        var facts = ReadLines(folder, "facts.txt");
        Assert.Contains("mail.rows=2", facts);
        Assert.Contains("mail.first=welcome", facts);
        // The server gave 300 gems beforehand, for the paid rename.
        Assert.Contains("mail.gems=400", facts);
        Assert.Contains("account.tab=Profile avatars=8 maps=9", facts);
        Assert.Contains("account.servers=Server 1,Server 2,Server 3", facts);
        // The first rename is free, the second costs 250 gems.
        Assert.Contains("rename.Aster.cost=False enabled=True", facts);
        Assert.Contains("rename.Borea.cost=True enabled=True", facts);
        Assert.Contains("rename.name=Borea gems=150", facts);
        // A new game leaves the linked account behind, its e-mail brings it back, and a restart of the server keeps it all.
        Assert.Contains("newgame.name=Commander gems=0 account.open=True", facts);
        // The forgotten password is reset with the code from the server's outbox, and the new one signs in.
        Assert.Contains("reset.sent.dialog=True", facts);
        Assert.Contains("reset.email=aster@dunmarch.invalid done.dialog=True", facts);
        Assert.Contains("recovered.name=Borea gems=150 linked=True", facts);
        Assert.Contains("restart.name=Borea gems=150 mail=realm-news", facts);
        Assert.Contains("mail.second=realm-news link=True", facts);
        foreach (var (width, height) in Sizes)
        {
            var mail = new ScreenshotImage(Path.Combine(folder, $"mail-{width}x{height}.png"));
            Assert.True(mail.Count(width / 2, height / 2, width, height, IsButtonGreen) > width * height / 800, $"{width}x{height}: no claim button");
            Assert.True(mail.Count(width / 4, 0, width * 3 / 4, height / 3, IsTitleGold) > 300, $"{width}x{height}: no mail title");
            Assert.True(mail.Count(0, height / 4, width / 2, height * 3 / 4, IsRowDark) > width * height / 100, $"{width}x{height}: no mail rows");
        }
        foreach (var (width, height) in Sizes)
        {
            var servers = new ScreenshotImage(Path.Combine(folder, $"account-servers-{width}x{height}.png"));
            Assert.True(servers.Count(width / 4, height / 6, width, height * 2 / 3, IsCurrentServerYellow) > width * height / 100, $"{width}x{height}: no row of the current server");
        }
        foreach (var (width, height) in Sizes)
        {
            var reset = new ScreenshotImage(Path.Combine(folder, $"account-reset-{width}x{height}.png"));
            Assert.True(reset.Count(width / 2, height / 4, width, height * 3 / 4, IsButtonGreen) > width * height / 800, $"{width}x{height}: no set-password button");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static string[] ReadLines(string folder, string name) =>
        File.Exists(Path.Combine(folder, name)) ? File.ReadAllLines(Path.Combine(folder, name)) : [name + " is missing"];

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsTitleGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;

    private static bool IsCurrentServerYellow((byte R, byte G, byte B) c) => c.R > 240 && c.G > 220 && c.B > 110 && c.B < 160;

    private static bool IsRowDark((byte R, byte G, byte B) c) => c.R < 60 && c.G < 55 && c.B < 75;
}
