using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowAnimationsScreenTests
{
    private static readonly string[] Shapes = ["1280x720", "1920x1080", "2560x1080", "1024x768"];

    // The real game against an in-process local server (the screen gallery's "animations" mode), at four window shapes:
    // the merge screen's main pedestal plays its burst and its power-up (the frames change, the overlay rises and is
    // taken back), a summoned-hero pedestal reveals the hero's figure on a tap, and the PvP milestone bar fills to a
    // reached milestone, announces it, collects it by a tap and scrolls on after the rewards popup. Back and the X
    // close everything by the mouse.
    [WindowFact]
    public void The_merge_burst_the_summon_reveal_and_the_milestone_bar_animate_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-animations-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "animations");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal("True", facts["merge.figure"]);
        Assert.Equal(("True", "True:False:3:1", "False"), (facts["reveal.emptyBefore"], facts["reveal.shown"], facts["reveal.secondTapAnimates"]));
        Assert.Equal(("Milestones_Progress_Three_Left_Idle", "449/450", "450/450", "True"), (facts["bar.idle"], facts["bar.labelBefore"], facts["bar.labelAfter"], facts["bar.fillRose"]));
        // Milestones 1 to 4 show and milestone 2, just reached, is announced in slot 1; after its collect the bar
        // scrolls by its default state and the widget that left comes back as milestone 5.
        Assert.Equal("1:2", facts["bar.announced"]);
        Assert.Equal(("DarkBlue:Unlock premium", "True"), (facts["bar.premium"], facts["bar.timer"]));
        Assert.Equal("Milestones_Progress_Three_Left_Idle|Milestones_Progress_Def", facts["bar.states"]);
        Assert.Equal("5|2|3|4:450/600", facts["bar.afterScroll"]);
        Assert.Equal("True", facts["hub.after"]);
        foreach (var shape in Shapes)
        {
            Assert.Equal("True:True", facts["powerup." + shape]);
            Assert.Equal("0:1", facts["powerup.after." + shape]);
            var (width, height) = (int.Parse(shape.Split('x')[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(shape.Split('x')[1], System.Globalization.CultureInfo.InvariantCulture));
            // The pedestals stand in the left half of the merge screen: the burst lights it up, the power-up whitens it.
            var before = new ScreenshotImage(Path.Combine(folder, $"merge-before-{shape}.png"));
            var burst = new ScreenshotImage(Path.Combine(folder, $"merge-burst-{shape}.png"));
            var powerUp = new ScreenshotImage(Path.Combine(folder, $"merge-powerup-{shape}.png"));
            Assert.True(Changed(before, burst, 0, 0, width / 2, height) > width * height / 150, $"merge burst {shape}: the pedestal did not light up");
            Assert.True(Changed(before, powerUp, 0, 0, width / 2, height) > width * height / 150, $"power-up {shape}: the pedestal did not whiten");
            // The empty summon pedestal has no figure; the flash lights its middle, then the figure stands on it.
            var empty = new ScreenshotImage(Path.Combine(folder, $"reveal-empty-{shape}.png"));
            var flash = new ScreenshotImage(Path.Combine(folder, $"reveal-burst-{shape}.png"));
            var shown = new ScreenshotImage(Path.Combine(folder, $"reveal-shown-{shape}.png"));
            var (x0, y0, x1, y1) = (width / 2 - height / 5, height / 4, width / 2 + height / 5, height * 3 / 5);
            Assert.True(Changed(empty, flash, x0, y0, x1, y1) > height * height / 60, $"summon reveal {shape}: no flash");
            Assert.True(shown.Count(x0, y0, x1, y1, IsFigureBlue) > height * height / 400, $"summon reveal {shape}: no figure on the pedestal");
            // The bar's gold fill runs across the middle of the window.
            var bar = new ScreenshotImage(Path.Combine(folder, $"bar-announced-{shape}.png"));
            Assert.True(bar.Count(0, height / 3, width, height * 2 / 3, IsFillGold) > width * height / 700, $"milestone bar {shape}: no fill");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    // The pixels (on every other row and column) whose colour moved by more than a faint flicker between two frames.
    private static int Changed(ScreenshotImage a, ScreenshotImage b, int x0, int y0, int x1, int y1)
    {
        var changed = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90)
                    changed += 4;
            }
        }
        return changed;
    }

    private static bool IsFigureBlue((byte R, byte G, byte B) c) => c.B > 110 && c.B > c.R + 40 && c.G > 50;

    private static bool IsFillGold((byte R, byte G, byte B) c) => c.R > 220 && c.G > 160 && c.G < 200 && c.B < 80;
}
