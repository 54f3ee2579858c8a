using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowNavigationTests
{
    // The hub runs in a window of its own process (the screen gallery), which presses its buttons and keys in order.
    [WindowFact]
    public void The_hub_shows_locked_and_unlocked_buttons_and_its_packs_opens_a_stand_in_the_back_key_closes_it_then_asks_to_leave_and_the_picker_switches_to_german()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-navigation-").FullName;

        var (exitCode, output) = RunGallery(folder);

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");

        // Every label a player reads is filled in (no placeholder, term key or code name) and no caption fills its button.

        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720), (1440, 1080), (2560, 1080) })
        {
            var size = $"{width}x{height}";
            string Fact(string name) => facts[size + "." + name];
            Assert.Equal(("True", "False"), (Fact("new.arena.locked"), Fact("new.campaign.locked")));
            Assert.Equal(("False", "1", "True"), (Fact("unlocked.arena.locked"), Fact("unlocked.arena.unlocks"), Fact("unlocked.market.locked")));
            Assert.Equal(("HeroPack", "False"), (Fact("unlocked.packs"), Fact("folded.expanded")));
            Assert.Equal(("PVP", "Arena"), (Fact("arena.top"), Fact("arena.title")));
            Assert.Equal(("Main", "True", "True"), (Fact("back1.top"), Fact("back1.hub.visible"), Fact("back2.dialog")));
            Assert.Equal(("True", "False|True|True"), (Fact("line.dialog"), Fact("line.answered")));
            Assert.Equal(("Account", "True", "English", "False", "True"),
                (Fact("account.top"), Fact("picker.open"), Fact("picker.marked"), Fact("picker.confirmable"), Fact("picker.german.confirmable")));
            Assert.Equal(("False", "German", "German", "Konto", "Markt"),
                (Fact("german.picker.open"), Fact("german.language"), Fact("german.saved"), Fact("german.account.title"), Fact("german.market")));

            // The campaign button is bright yellow; the arena button beside it is dark under its lock, then bright once unlocked.
            // The canvas keeps 1080 units of height on wide windows and 1920 of width on narrower ones.
            var scale = MathF.Min(width / 1920f, height / 1080f);
            int X(float canvasX) => (int)((width / 2f) + (canvasX * scale));
            int Y(float canvasFromBottom) => (int)(height - (canvasFromBottom * scale));
            var locked = new ScreenshotImage(Path.Combine(folder, $"hub-new-{size}.png"));
            var unlocked = new ScreenshotImage(Path.Combine(folder, $"hub-unlocked-{size}.png"));
            var campaign = locked.Count(X(-640), Y(90), X(-440), Y(30), IsButtonYellow);
            var arenaLocked = locked.Count(X(-370), Y(90), X(-170), Y(30), IsButtonYellow);
            var arenaUnlocked = unlocked.Count(X(-370), Y(90), X(-170), Y(30), IsButtonYellow);
            Assert.True(campaign > arenaLocked * 4, $"{size}: the locked arena button ({arenaLocked}) should be much darker than the campaign's ({campaign})");
            Assert.True(arenaUnlocked > arenaLocked * 4, $"{size}: the unlocked arena button ({arenaUnlocked}) should be bright again ({arenaLocked} locked)");
            var standIn = new ScreenshotImage(Path.Combine(folder, $"standin-arena-{size}.png"));
            Assert.True(standIn.Count(width / 4, 0, width * 3 / 4, (int)(150 * scale), IsGold) > 300, $"{size}: no gold title on the stand-in");
            // The question to leave dims the guide's line beneath it: its cream words no longer show in the box,
            // which stands 36 to 306 units up; answered, they show again.
            var overLine = new ScreenshotImage(Path.Combine(folder, $"exit-over-line-{size}.png"));
            var afterLine = new ScreenshotImage(Path.Combine(folder, $"line-after-exit-{size}.png"));
            var wordsUnder = overLine.Count(X(-680), Y(230), X(680), Y(110), IsCream);
            var wordsAfter = afterLine.Count(X(-680), Y(230), X(680), Y(110), IsCream);
            Assert.True(wordsAfter > 1000 * scale * scale, $"{size}: no line in the box once the question is answered ({wordsAfter})");
            Assert.True(wordsUnder * 10 < wordsAfter, $"{size}: the line's words ({wordsUnder}) show through the question to leave");
            var picker = new ScreenshotImage(Path.Combine(folder, $"picker-before-{size}.png"));
            Assert.True(picker.Count(0, 0, width / 2, height / 2, IsCheckGreen) > 200, $"{size}: no check mark on English");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static (int ExitCode, string Output) RunGallery(string folder) => ScreenGalleryProcess.Run(folder, "navigation");

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;

    private static bool IsCream((byte R, byte G, byte B) c) => c.R > 220 && c.G > 210 && c.B > 180;

    private static bool IsCheckGreen((byte R, byte G, byte B) c) => c.G > 170 && c.R < 150 && c.B < 130;
}
