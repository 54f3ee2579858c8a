using System.Text.RegularExpressions;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Executable.Tests;

/// <summary>
/// A new player in the real game, from an empty data folder, with the mouse and the keyboard only: through the
/// story and the civilization choice onto the campaign screen, then home with its button, back with Escape, and to
/// the arena with the campaign's own area buttons, never needing a restart.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowCampaignWayBackTests
{
    // Points are fractions of the 16:9 window, read off the 1920×1080 canvas.
    private static readonly (float X, float Y) HubCampaign = (0.5f, 1f - 170f / 1080f);
    private static readonly (float X, float Y) StoryLine = (0.5f, 0.65f);
    private static readonly (float X, float Y) Confirm = (1690f / 1920f, 810f / 1080f);
    private static readonly (float X, float Y) Home = (140f / 1920f, 80f / 1080f);
    private static readonly (float X, float Y) StripArena = (690f / 1920f, 1022f / 1080f);
    private static readonly (float X, float Y) HubArmy = (0.5f + Dunmarch.UI.HubView.ArmyButtonX / 1920f, 1f - 170f / 1080f);
    // The second mission, locked for a new player, right of the pack strip along the campaign's left edge.
    private static readonly (float X, float Y) LockedMission = (524f / 1920f, 332f / 1080f);
    private static readonly (float X, float Y) Avatar = (75f / 1920f, 65f / 1080f);

    [WindowFact]
    public void A_new_player_leaves_the_campaign_for_the_hub_the_arena_and_the_army_and_comes_back_without_a_restart()
    {
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
        {
            var data = Directory.CreateTempSubdirectory("dunmarch-wayback-");
            try
            {
                Play(data.FullName, width, height);
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
    }

    // xdotool taps a key down and up at once, between two frames: each tap must still count, so Escape on the
    // hub opens the leave dialog and the next one closes it, every time.
    [WindowFact]
    public void Every_quick_escape_tap_on_the_hub_opens_or_closes_the_leave_dialog()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-escape-");
        try
        {
            using var game = GameProcess.Start(data.FullName, 1280, 720);
            Assert.True(game.WaitFor("Player initialized!"), "the game did not log the player in:\n" + game.Output);
            // The back key is the hub's once the start-up screen has closed, when the hub opens; the hub then fades in.
            Assert.True(game.WaitFor("Start-up: main after"), "the hub never opened:\n" + game.Output);
            var window = XWindow.Find(game.Id);
            Thread.Sleep(1500);
            var seen = new List<bool>();
            for (var tap = 0; tap < 6; tap++)
            {
                XWindow.Key("Escape");
                // A busy machine may draw the answer late: the state the tap should give is awaited, not assumed.
                seen.Add(DialogShownAfter(window, data.FullName, tap, expected: tap % 2 == 0));
            }
            game.Stop();

            Assert.Equal([true, false, true, false, true, false], seen);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Play(string folder, int width, int height)
    {
        var size = $"{width}x{height}";
        using var game = GameProcess.Start(folder, width, height);
        Assert.True(game.WaitFor("Player initialized!"), "the game did not log the player in:\n" + game.Output);
        var window = XWindow.Find(game.Id);
        // The hub fades in first, as a player sees it.
        Thread.Sleep(3000);

        ClickUntil(window, game, HubCampaign, "Introduction", 1);
        ClickUntil(window, game, StoryLine, "CivilizationSelection", 1);
        ClickUntil(window, game, Confirm, "PVE", 1);
        // The campaign screen fades in, which a busy machine draws late: the look is awaited, not assumed.
        static bool HasHome(ScreenshotImage shot) => shot.Count(0, 0, shot.Width / 6, shot.Height / 8, IsButtonBlue) > 500;
        static bool HasGlow(ScreenshotImage shot) => shot.Count(shot.Width / 6, shot.Height * 9 / 10, shot.Width / 3, shot.Height, IsButtonYellow) > 500;
        var campaign = Shot(window, folder, $"campaign-{size}.png");
        for (var progress = game.Watch(); !(HasHome(campaign) && HasGlow(campaign)) && !progress.Stalled;)
        {
            Thread.Sleep(500);
            campaign = Shot(window, folder, $"campaign-{size}.png");
        }
        Assert.True(HasHome(campaign), $"{size}: no home button at the campaign's top left");
        Assert.True(HasGlow(campaign), $"{size}: no campaign button glowing in the area strip");

        AssertAnswered(game, window, folder, LockedMission, $"locked-mission-{size}.png", $"{size}: a tap on a locked mission showed nothing");

        ClickUntil(window, game, Home, "Main", 2);
        Shot(window, folder, $"home-{size}.png");
        AssertAnswered(game, window, folder, Avatar, $"avatar-{size}.png", $"{size}: a tap on the avatar showed nothing");
        ClickUntil(window, game, HubCampaign, "PVE", 2);
        KeyUntil(game, "Escape", "Main", 3);
        ClickUntil(window, game, HubCampaign, "PVE", 3);
        ClickUntil(window, game, StripArena, "PVP", 1);
        Shot(window, folder, $"arena-{size}.png");
        KeyUntil(game, "Escape", "PVP", 1, closing: true);
        Thread.Sleep(1500);
        ClickUntil(window, game, HubArmy, "Collection", 1);
        Shot(window, folder, $"army-{size}.png");
        game.Stop();
        Keep(folder, size, game.Output);
        Assert.DoesNotContain("Unhandled exception", game.Output, StringComparison.Ordinal);
    }

    // A tap that opens nothing answers with a tooltip: the window around the point changes by a tooltip's worth
    // (a loaded machine may take a moment to draw it).
    private static void AssertAnswered(GameProcess game, XWindow window, string folder, (float X, float Y) point, string name, string message)
    {
        var before = Shot(window, folder, "before-" + name);
        window.Click(point.X, point.Y);
        var changed = 0;
        for (var progress = game.Watch(); changed <= before.Width * before.Height / 250 && !progress.Stalled;)
        {
            Thread.Sleep(500);
            changed = Changed(before, Shot(window, folder, name), point);
        }
        Assert.True(changed > before.Width * before.Height / 250, $"{message} ({changed} pixels changed)");
        // The tooltip closes after five seconds; let it go before going on.
        Thread.Sleep(5500);
    }

    private static int Changed(ScreenshotImage before, ScreenshotImage after, (float X, float Y) point)
    {
        var (cx, cy) = ((int)(point.X * after.Width), (int)(point.Y * after.Height));
        var reach = after.Height / 3;
        var changed = 0;
        for (var y = Math.Max(0, cy - reach); y < Math.Min(after.Height, cy + reach); y++)
        {
            for (var x = Math.Max(0, cx - (reach * 2)); x < Math.Min(after.Width, cx + (reach * 2)); x++)
            {
                var (a, b) = (before.At(x, y), after.At(x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 90)
                    changed++;
            }
        }
        return changed;
    }

    // Clicks a point every few seconds until the game has logged the given number of openings of a view.
    private static void ClickUntil(XWindow window, GameProcess game, (float X, float Y) point, string view, int openings)
    {
        var progress = game.Watch();
        while (Openings(game, view) < openings)
        {
            Assert.False(progress.Stalled, $"{view} did not open ({openings}) after clicks at {point} ({progress.Reason}):\n{game.Output}");
            window.Click(point.X, point.Y);
            WaitForOpenings(game, view, openings, TimeSpan.FromSeconds(1.2));
        }
        Thread.Sleep(1500);
    }

    // Taps a key until the view opened the given number of times (or, closing, was closed that often). A tap is
    // given time to show in the log before the next: a second Escape on the hub would open the leave dialog, which
    // then takes every later click.
    private static void KeyUntil(GameProcess game, string key, string view, int count, bool closing = false)
    {
        var progress = game.Watch();
        bool Done() => (closing ? Closings(game, view) : Openings(game, view)) >= count;
        while (!Done())
        {
            Assert.False(progress.Stalled, $"{key} did not lead to {view} ({count}, {progress.Reason}):\n{game.Output}");
            XWindow.Key(key);
            var settled = DateTime.UtcNow + TimeSpan.FromSeconds(5);
            while (!Done() && DateTime.UtcNow < settled)
                Thread.Sleep(100);
        }
        Thread.Sleep(1000);
    }

    private static void WaitForOpenings(GameProcess game, string view, int openings, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        while (Openings(game, view) < openings && DateTime.UtcNow < deadline)
            Thread.Sleep(100);
    }

    private static int Openings(GameProcess game, string view) =>
        Regex.Count(game.Output, $@"Try to open view id: {view},");

    private static int Closings(GameProcess game, string view) =>
        Regex.Count(game.Output, $@"close view id: {view},", RegexOptions.IgnoreCase);

    // Whether the leave dialog shows, once it shows as expected or once the window has shown the same picture for the
    // watchdog's span.
    private static bool DialogShownAfter(XWindow window, string folder, int tap, bool expected)
    {
        long picture = 0;
        var progress = new ProgressWatchdog(() => picture);
        while (true)
        {
            Thread.Sleep(400);
            var shot = Shot(window, folder, $"escape-{tap}.png");
            picture = ScreenshotImage.Fingerprint(Path.Combine(folder, $"escape-{tap}.png"));
            var shown = shot.Count(shot.Width * 2 / 5, shot.Height * 2 / 5, shot.Width * 3 / 5, shot.Height / 2, IsDialogCream) > shot.Width * shot.Height / 100;
            if (shown == expected || progress.Stalled)
                return shown;
        }
    }

    private static ScreenshotImage Shot(XWindow window, string folder, string name)
    {
        var path = Path.Combine(folder, name);
        window.Screenshot(path);
        return new ScreenshotImage(path);
    }

    // DUNMARCH_KEEP_SHOTS=<folder> keeps the screenshots and the game's log for a look by eye.
    private static void Keep(string folder, string size, string log)
    {
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is not { Length: > 0 } keep)
            return;
        Directory.CreateDirectory(keep);
        foreach (var shot in Directory.GetFiles(folder, "*.png"))
            File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        File.WriteAllText(Path.Combine(keep, $"wayback-{size}.log"), log);
    }

    private static bool IsDialogCream((byte R, byte G, byte B) c) => c.R > 200 && c.G > 190 && c.B > 160 && c.B < 215;

    private static bool IsButtonBlue((byte R, byte G, byte B) c) => c.B > 120 && c.B > c.R + 50 && c.B > c.G + 20;

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;
}
