using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Battlefield.Tests;

/// <summary>
/// Battles as a new player sees them, in the real game against its own local server with an empty data folder,
/// driven through the X server: the first campaign mission after the civilization choice, and, once the
/// tutorial has opened the arena, a campaign and an arena battle from the hub. Each is screenshotted mid-fight
/// at 1280x720 and 1920x1080: both armies stand on the drawn battlefield, each with its side's ring.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BattleSidesWindowTests
{
    // The tutorial's linear steps up to the one that completes the main tutorial; the arena opens with "PVPEnabled".
    private const string PrepareLog = ": PrepareBattle";

    private static readonly string[] MainTutorial =
        ["SwipeMission", "PlayerLevelUp", "PlaceUnit", "LevelUpUnit", "PVPEnabled", "PvpReward", "OpenChest", "LeaderboardIntro"];

    [WindowFact]
    public async Task Campaign_and_arena_battles_show_both_armies_apart_on_the_battlefield()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-battle-sides-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        var passed = false;
        try
        {
            using (var game = GameProcess.Start(data.FullName, 1280, 720))
            {
                var window = NewPlayerChoosesACivilization(game);
                StartCampaignBattle(game, window);
                ShootMidFight(game, window, Path.Combine(shots, "campaign-1280x720.png"));
                NewPlayer.Expect(game, "Try to open view id: BattleEnd", "the first mission's result");
                game.Stop();
            }
            await CompleteMainTutorialAsync(data.FullName);
            using (var game = GameProcess.Start(data.FullName, 1920, 1080))
            {
                var window = Hub(game);
                // The hub as it first shows after a restart: the account panel's power is the army's from the start.
                window.Screenshot(Path.Combine(shots, "hub-1920x1080.png"));
                NewPlayer.ClickPastPopups(game, window, (0.5f, 1f - 170f / 1080f), "Try to open view id: PVE", "the campaign from the hub");
                StartCampaignBattle(game, window);
                ShootMidFight(game, window, Path.Combine(shots, "campaign-1920x1080.png"));
                game.Stop();
            }
            foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
            {
                using var game = GameProcess.Start(data.FullName, width, height);
                var window = Hub(game);
                StartArenaBattle(game, window);
                ShootMidFight(game, window, Path.Combine(shots, $"arena-{width}x{height}.png"));
                game.Stop();
            }

            foreach (var name in new[] { "campaign-1280x720", "campaign-1920x1080", "arena-1920x1080", "arena-1280x720" })
                AssertBothArmiesApart(new ScreenshotImage(Path.Combine(shots, name + ".png")), Path.Combine(shots, name + ".png"));
            passed = true;
        }
        finally
        {
            // A failed run keeps its folder: the shots named in the failure are in it.
            if (passed)
                TemporaryFolders.TryDelete(data.FullName);
        }
    }

    // Mid-fight, on the field under the heads-up display: units of both armies, green rings under the player's and
    // red rings under the opponent's, the player's army on the whole left of the opponent's (wherever the camera
    // and the fight have moved them), and no hub in front of them.
    private static void AssertBothArmiesApart(ScreenshotImage shot, string name)
    {
        if (ArmiesApart(shot, name) is { } fault)
            Assert.Fail(fault);
    }

    // What is wrong with the shot, or none when both armies stand apart on it.
    private static string? ArmiesApart(ScreenshotImage shot, string name)
    {
        int w = shot.Width, h = shot.Height;
        int top = h * 3 / 10, bottom = h * 9 / 10;
        var minimum = w * h / 6000;
        var home = Columns(shot, top, bottom, IsHomeRing);
        var away = Columns(shot, top, bottom, IsAwayRing);
        if (home.Count <= minimum)
            return $"{name}: no green ring under the player's units ({home.Count} pixels)";
        if (away.Count <= minimum)
            return $"{name}: no red ring under the opponent's units ({away.Count} pixels)";
        if (home.MeanX >= away.MeanX)
            return $"{name}: the player's army (x {home.MeanX:0}) is not left of the opponent's (x {away.MeanX:0})";
        if (shot.Count(0, top, w, bottom, IsPuppet) <= 2 * minimum)
            return $"{name}: no units on the field";
        return shot.Count(0, h - h / 8, w, h, IsHubBar) < w * h / 200 ? null : $"{name}: the hub's navigation bar shows over the battle";
    }

    // The matching pixels between two rows and their mean x, counted in columns four pixels wide.
    private static (int Count, double MeanX) Columns(ScreenshotImage shot, int top, int bottom, Func<(byte R, byte G, byte B), bool> match)
    {
        var (count, sum) = (0, 0.0);
        for (var x = 0; x < shot.Width; x += 4)
        {
            var n = shot.Count(x, top, Math.Min(x + 4, shot.Width), bottom, match);
            count += n;
            sum += n * (x + 2.0);
        }
        return (count, count == 0 ? 0 : sum / count);
    }

    private static XWindow NewPlayerChoosesACivilization(GameProcess game) => NewPlayer.ChooseCivilization(game);

    private static XWindow Hub(GameProcess game)
    {
        NewPlayer.Expect(game, "Start-up: main", "the hub");
        var window = XWindow.Find(game.Id);
        Thread.Sleep(2500);
        return window;
    }

    // The campaign's battle button opens the next mission's popup, whose battle button starts the battle; a tap
    // that lands while the campaign is still opening is tried again.
    private static void StartCampaignBattle(GameProcess game, XWindow window)
    {
        var progress = game.Watch();
        while (!progress.Stalled)
        {
            Thread.Sleep(2000);
            window.Click(0.5f, 1f - 120f / 1080f);
            Thread.Sleep(1500);
            window.Click(0.5f, 1f - 190f / 1080f);
            if (game.WaitFor("Try to open view id: Battle,", TimeSpan.FromSeconds(4)))
                return;
        }
        Assert.Fail($"the campaign battle did not start ({progress.Reason}):\n{game.Output}");
    }

    // The hub's arena button in the navigation bar, the arena's battle button, then the first opponent's fight button.
    private static void StartArenaBattle(GameProcess game, XWindow window)
    {
        NewPlayer.ClickPastPopups(game, window, (690f / 1920f, 1021f / 1080f), "Try to open view id: PVP", "the arena from the hub");
        // The arena's battle button takes a tap once the arena has opened: tried again until the battle is prepared.
        var prepared = game.Count(PrepareLog);
        var opening = game.Watch();
        do
        {
            Assert.False(opening.Stalled, $"the arena's battle button did not answer ({opening.Reason}):\n{game.Output}");
            Thread.Sleep(1000);
            window.Click(820f / 1920f, 463f / 1080f);
        }
        while (!game.WaitFor(PrepareLog, prepared + 1, TimeSpan.FromSeconds(4)));
        // The choice opens a second after the opponents were asked for, with its opening animation; a tap that lands
        // before the animation has ended is tried again.
        NewPlayer.Expect(game, "Popup opened: ChooseOpponentPopUp", "the opponents on offer");
        var progress = game.Watch();
        while (!progress.Stalled)
        {
            Thread.Sleep(1500);
            window.Click(1520f / 1920f, 367f / 1080f);
            if (game.WaitFor("BattleReplayManager: replaying battle", TimeSpan.FromSeconds(4)))
                return;
        }
        Assert.Fail($"the arena battle did not start ({progress.Reason}):\n{game.Output}");
    }

    // After the opening wait the armies close in and fight; the field is looked at again and again until both
    // armies show on it, as soon or as late as the machine allows, and the battle's end stops the looking.
    private static void ShootMidFight(GameProcess game, XWindow window, string path)
    {
        NewPlayer.Expect(game, "BattleReplayManager: replaying battle", "the replay");
        var ended = game.Count("Try to open view id: BattleEnd");
        var progress = game.Watch();
        while (!progress.Stalled && game.Count("Try to open view id: BattleEnd") == ended)
        {
            Thread.Sleep(500);
            window.Screenshot(path);
            if (ArmiesApart(new ScreenshotImage(path), path) is null)
                return;
        }
    }

    // What the server keeps of the player's tutorial, with the main tutorial's steps added: the arena is open.
    private static async Task CompleteMainTutorialAsync(string dataFolder)
    {
        var device = File.ReadAllText(Path.Combine(dataFolder, "device-id")).Trim();
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var player = transaction.FindPlayerOfDevice(device) ?? throw new InvalidOperationException("the device has no player");
        var steps = transaction.ReadEntry(player, "tutorialProgress") is { } entry ? JSONNode.Parse(entry.ValueJson) : new JSONArray();
        var done = new JSONArray();
        foreach (var step in steps.Children.Select(s => s.Value).Union(MainTutorial))
            done.Add(step);
        transaction.WriteEntry(player, "tutorialProgress", done.ToJson(JSONTextStyle.Compact));
        transaction.Commit();
    }

    private static bool IsHomeRing((byte R, byte G, byte B) c) => c.G > 200 && c.R < 120 && c.B < 140;

    private static bool IsAwayRing((byte R, byte G, byte B) c) => c.R > 200 && c.G < 100 && c.B < 90;

    // The units' dark blue cloth: the map's ground is green and grey.
    private static bool IsPuppet((byte R, byte G, byte B) c) => c.B - c.R > 60 && c.R < 90;

    private static bool IsHubBar((byte R, byte G, byte B) c) => c.R < 60 && c.G < 50 && c.B < 50;
}
