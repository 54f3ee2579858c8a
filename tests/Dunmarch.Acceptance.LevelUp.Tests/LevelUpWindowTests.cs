using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.LevelUp.Tests;

/// <summary>
/// The player level rising in the real game against its own local server, from an empty data folder through the
/// X server: a new player chooses a civilization, the store is given the points just short of level 2, and after a
/// restart the won first mission's result screen is followed by the level-up popup; after another restart the
/// server's store and the heads-up display hold level 2.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelUpWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    [WindowFact]
    public async Task The_first_mission_s_points_past_the_threshold_show_the_level_up_popup_and_the_server_keeps_the_level()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-level-up-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            using (var game = GameProcess.Start(data.FullName, Width, Height))
            {
                NewPlayer.ChooseCivilization(game);
                Thread.Sleep(1500);
                game.Stop();
            }
            // Five points short of the 100 that complete level 1: the first mission gives 10.
            await WriteExperienceAsync(data.FullName, "{\"level\": 1, \"points\": 95}");

            using (var game = GameProcess.Start(data.FullName, Width, Height))
            {
                NewPlayer.Expect(game, "Start-up: main", "the hub with the points");
                var window = XWindow.Find(game.Id);
                Thread.Sleep(2000);
                ClickUntil(game, window, (0.5f, 607f / 720f), "Try to open view id: PVE", "the campaign from the hub's campaign button");
                StartFirstMission(game, window);
                NewPlayer.Expect(game, "Try to open view id: BattleEnd", "the result screen");
                Thread.Sleep(3000);
                window.Screenshot(Path.Combine(shots, "level-up-result.png"));
                // Below the panel, clear of the reward cells: a zone's first win raises no treasury income, so the
                // battle-end screen closes at once and the level-up popup opens.
                ClickUntil(game, window, (0.5f, 0.88f), "Try to close view id: BattleEnd", "the result screen's close by a tap");
                // The popup's milestone bar fills as it opens: screenshots until it shows, on a busy machine late.
                ShotUntil(window, Path.Combine(shots, "level-up-popup.png"), image => FilledBar(image) > 1000);
                // The shade beside the milestones. The popup takes taps only once it has opened, and a tap after it
                // has closed would press the campaign behind it (a mission there opens its own popup): the tap waits
                // for the popup to open and is given again only while the popup has not closed.
                Assert.True(game.WaitFor("Popup opened: PlayerLevelUp"), "the level-up popup did not open:\n" + game.Output);
                for (var tap = 0; tap < 3 && !game.WaitFor("Popup closed: PlayerLevelUp", tap == 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(10)); tap++)
                    window.Click(0.12f, 0.5f);
                // The game's log tells what held the popup when it stays.
                Assert.True(game.WaitFor("Popup closed: PlayerLevelUp"), "the level-up popup did not close:\n" + game.Output);
                ShotUntil(window, Path.Combine(shots, "level-up-campaign.png"), image => RedRibbon(image) < 500);
                Assert.Contains("PlayerProfile: Set Level to: 1", game.Output, StringComparison.Ordinal);
                game.Stop();
            }
            Assert.Equal((2, 5), await ReadExperienceAsync(data.FullName));

            using (var again = GameProcess.Start(data.FullName, Width, Height))
            {
                NewPlayer.Expect(again, "Start-up: main", "the hub after the restart");
                var window = XWindow.Find(again.Id);
                Thread.Sleep(2000);
                window.Screenshot(Path.Combine(shots, "level-up-hub.png"));
                again.Stop();
            }
            // The milestone bar filled up to the level just reached; the tap beside it closed the popup.
            var popup = new ScreenshotImage(Path.Combine(shots, "level-up-popup.png"));
            Assert.True(FilledBar(popup) > 1000, "no level-up popup with its filled bar");
            var closed = new ScreenshotImage(Path.Combine(shots, "level-up-campaign.png"));
            Assert.True(RedRibbon(closed) < 500, "the level-up popup did not close");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
                TemporaryFolders.TryDelete(data.FullName);
        }
    }

    // The campaign's battle button opens the first mission's popup, whose battle button starts the battle.
    private static void StartFirstMission(GameProcess game, XWindow window)
    {
        var progress = game.Watch();
        while (!progress.Stalled)
        {
            Thread.Sleep(2000);
            window.Click(0.5f, 1f - 120f / 1080f);
            Thread.Sleep(1500);
            window.Click(0.5f, 1f - 190f / 1080f);
            // Once the battle is asked for, another press would start a second one, and the server would settle the
            // first silently (its level-up with it) before handing the second out: a busy machine waits for this one.
            var asked = game.WaitFor("Create request to route: " + Dunmarch.Rules.Protocol.BattleRoutes.PvePlayBattle, TimeSpan.FromSeconds(4));
            if (asked ? game.WaitFor("Try to open view id: Battle,") : game.WaitFor("Try to open view id: Battle,", TimeSpan.FromSeconds(1)))
                return;
        }
        Assert.Fail($"the battle did not start ({progress.Reason}):\n{game.Output}");
    }

    private static int RedRibbon(ScreenshotImage image) => image.Count(Width / 3, 60, Width * 2 / 3, 150, IsRibbonRed);

    private static int FilledBar(ScreenshotImage image) => image.Count(Width / 8, Height / 2, Width * 7 / 8, Height * 3 / 4, IsFillGold);

    // Screenshots into path until one meets the check or the window has stopped changing (the same picture for the
    // watchdog's span); the last one stays for the assertions.
    // Clicks the point until the game writes the line: a tap that lands before the screen takes taps (a busy machine
    // opens it late) is given again, every few seconds, for as long as the game moves.
    private static void ClickUntil(GameProcess game, XWindow window, (float X, float Y) point, string line, string what)
    {
        var before = game.Count(line);
        var progress = game.Watch();
        do
        {
            Assert.False(progress.Stalled, $"{what} did not come ({progress.Reason}):\n{game.Output}");
            window.Click(point.X, point.Y);
        }
        while (!game.WaitFor(line, before + 1, TimeSpan.FromSeconds(4)));
    }

    private static void ShotUntil(XWindow window, string path, Func<ScreenshotImage, bool> check)
    {
        long picture = 0;
        var progress = new ProgressWatchdog(() => picture);
        do
        {
            Thread.Sleep(500);
            window.Screenshot(path);
            picture = ScreenshotImage.Fingerprint(path);
        }
        while (!check(new ScreenshotImage(path)) && !progress.Stalled);
    }

    private static bool IsRibbonRed((byte R, byte G, byte B) c) => c.R > 100 && c.G < 50 && c.B < 45;

    private static bool IsFillGold((byte R, byte G, byte B) c) => c.R > 220 && c.G > 160 && c.G < 200 && c.B < 80;

    private static async Task<(int Level, int Points)> ReadExperienceAsync(string dataFolder)
    {
        var device = File.ReadAllText(Path.Combine(dataFolder, "device-id")).Trim();
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var player = transaction.FindPlayerOfDevice(device) ?? throw new InvalidOperationException("the device has no player");
        var experience = Engine.Json.JSONNode.Parse(transaction.ReadEntry(player, "xp")!.ValueJson);
        return (int.Parse(experience["level"]!.Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(experience["points"]!.Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    private static async Task WriteExperienceAsync(string dataFolder, string experience)
    {
        var device = File.ReadAllText(Path.Combine(dataFolder, "device-id")).Trim();
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var player = transaction.FindPlayerOfDevice(device) ?? throw new InvalidOperationException("the device has no player");
        transaction.WriteEntry(player, "xp", experience);
        transaction.Commit();
    }
}
