using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Road.Tests.MainRoad;

/// <summary>
/// The main road as a new player plays it, in the real game against its own local server with an empty data
/// folder, driven through the X server: the civilization choice (which places the starting heroes), then the first
/// five missions one after another, each from the campaign's battle button through the mission's popup, the battle
/// computed by the server's runner and replayed under the battle HUD, and the result screen with its rewards; between
/// two missions the player goes home to the hub, into the army screen and back, and into the campaign again, all in
/// one run of the game. After the first win the server's own store holds the level, the experience and the stars.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MainRoadWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Missions = 5;
    private const ulong LevelTwoPoints = 100;

    [WindowFact]
    public void A_new_player_plays_the_first_five_missions_with_the_hub_and_the_army_screen_between_them_and_the_server_keeps_the_progress()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-main-road-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            (int Level, ulong Points) afterFirst = default;
            using (var game = GameProcess.Start(data.FullName, Width, Height))
            {
                var window = ChooseCivilization(game, shots);
                for (var mission = 1; mission <= Missions; mission++)
                {
                    if (mission > 1)
                        VisitHubAndArmy(game, window, shots, mission);
                    PlayMission(game, window, shots, mission);
                    if (mission == 1)
                        afterFirst = AssertFirstWinIsStored(data.FullName, game);
                }
                game.Stop();
                File.WriteAllText(Path.Combine(shots, "main-road.log"), game.Output);
            }

            var hud = new ScreenshotImage(Path.Combine(shots, "main-road-hud.png"));
            // The clock's dark plate at the top centre with its light digits, the stars gold beside them.
            Assert.True(hud.Count(Width / 2 - 140, 10, Width / 2 + 40, 70, IsLight) > 150, "no battle clock");
            Assert.True(hud.Count(Width / 2 + 20, 10, Width / 2 + 150, 70, IsGold) > 150, "no campaign stars");

            // Every mission played is won on the server, and the experience kept growing past the first win's.
            var progress = ReadProgress(data.FullName);
            for (var mission = 1; mission <= Missions; mission++)
                Assert.True(progress.Stars.TryGetValue(mission, out var stars) && stars is >= 1 and <= 3, $"mission {mission} has no stars on the server");
            Assert.True(progress.Gold > 0, "the missions' gold is not in the store");
            Assert.True((progress.Level, progress.Points).CompareTo(afterFirst) > 0, $"the experience stayed at {afterFirst} after {Missions} wins");
            Assert.True(progress.Level > 1 || progress.Points < LevelTwoPoints, $"level 1 holds {progress.Points} points, past level 2's threshold");
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    // From the empty data folder: the hub's campaign button starts the introduction, whose dialogues lead to the
    // civilization choice; its confirm button places the starting heroes and opens the campaign.
    private static XWindow ChooseCivilization(GameProcess game, string shots) =>
        NewPlayer.ChooseCivilization(game, window => window.Screenshot(Path.Combine(shots, "main-road-civilization.png")));

    // One mission from the campaign: its popup, the battle, the result screen (a victory) and the campaign again.
    private static void PlayMission(GameProcess game, XWindow window, string shots, int mission)
    {
        StartMission(game, window, shots, mission);
        if (mission == 1)
            ShootHud(game, window, Path.Combine(shots, "main-road-hud.png"));
        Assert.True(game.WaitFor(OpenLog("BattleEnd"), mission), $"the result screen of mission {mission} did not come:\n{game.Output}");
        // The banner drops in and the stars fill one after another; the rewards' row shows last.
        var shot = Path.Combine(shots, $"main-road-result-{mission}.png");
        var shown = false;
        for (var progress = game.Watch(); !shown && !progress.Stalled;)
        {
            Thread.Sleep(500);
            window.Screenshot(shot);
            var result = new ScreenshotImage(shot);
            shown = result.Count(Width / 2 - 300, 60, Width / 2 + 300, 140, IsGold) > 1500
                && result.Count(Width / 2 - 300, 400, Width / 2 + 300, 520, IsFrameGrey) > 2000;
        }
        Assert.True(shown, $"no victory banner over the rewards after mission {mission}");
        CloseResult(game, window, mission);
    }

    // The battle HUD once its clock and stars show, looked at again and again while the replay runs: the HUD comes in
    // after the battle's opening, sooner or later as the machine allows. The result screen ends the looking.
    private static void ShootHud(GameProcess game, XWindow window, string path)
    {
        var progress = game.Watch();
        while (!progress.Stalled && game.Count(OpenLog("BattleEnd")) == 0)
        {
            Thread.Sleep(500);
            window.Screenshot(path);
            if (HudShows(new ScreenshotImage(path)))
                return;
        }
    }

    // The clock's dark plate at the top centre with its light digits, the stars gold beside them.
    private static bool HudShows(ScreenshotImage hud) =>
        hud.Count(Width / 2 - 140, 10, Width / 2 + 40, 70, IsLight) > 150 && hud.Count(Width / 2 + 20, 10, Width / 2 + 150, 70, IsGold) > 150;

    // The campaign's battle button opens the next mission's popup (the first one opens by itself after the choice),
    // whose green battle button starts the battle; a tap that lands while a screen is still opening is tried again.
    private static void StartMission(GameProcess game, XWindow window, string shots, int mission)
    {
        var screen = Path.Combine(shots, $"main-road-campaign-before-{mission}.png");
        var popup = Path.Combine(shots, $"main-road-popup-{mission}.png");
        var progress = game.Watch();
        while (!progress.Stalled)
        {
            Thread.Sleep(1000);
            window.Screenshot(screen);
            var image = new ScreenshotImage(screen);
            if (!PopupShows(image))
            {
                window.Click(0.5f, BattleButton(image));
                continue;
            }
            // The popup grows into place before its button takes a tap.
            Thread.Sleep(600);
            window.Screenshot(popup);
            window.Click(0.5f, 1f - 190f / 1080f);
            if (game.WaitFor(OpenLog("Battle"), mission, TimeSpan.FromSeconds(4)))
                return;
        }
        Assert.Fail($"the battle of mission {mission} did not start ({progress.Reason}):\n{game.Output}");
    }

    // The mission popup's green battle button in the middle of the window's lower part.
    private static bool PopupShows(ScreenshotImage screen)
    {
        var unit = screen.Height / 1080f;
        var (x, y) = (screen.Width / 2, screen.Height - (int)(190 * unit));
        return screen.Count(x - (int)(150 * unit), y - (int)(40 * unit), x + (int)(150 * unit), y + (int)(40 * unit), c => c.G > c.R + 40 && c.G > c.B + 40) > 5000;
    }

    // The campaign's yellow battle button in the middle of the bottom panels, above any bar along the bottom edge,
    // as a fraction of the window's height; where it does not show yet, its place on a screen without that bar.
    private static float BattleButton(ScreenshotImage screen)
    {
        var unit = screen.Height / 1080f;
        long sum = 0, count = 0;
        for (var y = screen.Height - (int)(330 * unit); y < screen.Height - (int)(115 * unit); y++)
        {
            for (var x = screen.Width / 2 - (int)(150 * unit); x < screen.Width / 2 + (int)(150 * unit); x++)
            {
                if (IsGold(screen.At(x, y)))
                {
                    sum += y;
                    count++;
                }
            }
        }
        return count < 2000 ? 1f - 120f / 1080f : sum / (float)count / screen.Height;
    }

    // The first tap shows the rewards at once, the next closes; a first win that raises the treasury's income shows
    // the increase in between. The taps land below the panel, clear of the reward cells (a tap on a cell shows its
    // tooltip), until the result screen has closed.
    private static void CloseResult(GameProcess game, XWindow window, int mission)
    {
        var progress = game.Watch();
        while (game.Count(CloseLog("BattleEnd")) < mission)
        {
            Assert.False(progress.Stalled, $"the result screen of mission {mission} did not close ({progress.Reason}):\n{game.Output}");
            window.Click(0.5f, 0.88f);
            game.WaitFor(CloseLog("BattleEnd"), mission, TimeSpan.FromSeconds(2.5));
        }
    }

    // Home from the campaign, the army screen from the hub and back, and the campaign again from the hub.
    private static void VisitHubAndArmy(GameProcess game, XWindow window, string shots, int mission)
    {
        // The home button at the campaign's top left, once the campaign has slid back in after the result.
        var hubs = game.Count(OpenLog("Main"));
        var progress = game.Watch();
        for (var attempt = 0; !progress.Stalled && game.Count(OpenLog("Main")) == hubs; attempt++)
        {
            Thread.Sleep(1200);
            if (attempt == 0)
                window.Screenshot(Path.Combine(shots, $"main-road-campaign-{mission}.png"));
            window.Click(140f / 1920f, 80f / 1080f);
            game.WaitFor(OpenLog("Main"), hubs + 1, TimeSpan.FromSeconds(4));
        }
        Assert.True(game.Count(OpenLog("Main")) > hubs, $"the campaign's home button did not lead to the hub before mission {mission}:\n{game.Output}");
        Thread.Sleep(1500);
        window.Screenshot(Path.Combine(shots, $"main-road-hub-{mission}.png"));
        var armies = game.Count(OpenLog("Collection"));
        var army = Path.Combine(shots, $"main-road-army-{mission}.png");
        ArmyScreen.Open(window, army, Width, Height);
        Assert.True(game.Count(OpenLog("Collection")) > armies, $"the army screen did not open before mission {mission}:\n{game.Output}");
        // The army screen's red back button at the right end of its header closes it over the hub.
        var closed = game.Count(CloseLog("Collection"));
        window.Click(1f - 150f / 1920f, 70f / 1080f);
        Assert.True(game.WaitFor(CloseLog("Collection"), closed + 1), $"the army screen's back button did not lead to the hub before mission {mission}:\n{game.Output}");
        var campaigns = game.Count(OpenLog("PVE"));
        progress = game.Watch();
        while (!progress.Stalled && game.Count(OpenLog("PVE")) == campaigns)
        {
            Thread.Sleep(1500);
            window.Click(0.5f, 1f - 170f / 1080f);
            game.WaitFor(OpenLog("PVE"), campaigns + 1, TimeSpan.FromSeconds(5));
        }
        Assert.True(game.Count(OpenLog("PVE")) > campaigns, $"the hub's campaign button did not open the campaign before mission {mission}:\n{game.Output}");
    }

    // The server's store, read beside the running server, after the first win: the stars of mission 1, the
    // experience it gave and the level those points stand at.
    private static (int Level, ulong Points) AssertFirstWinIsStored(string dataFolder, GameProcess game)
    {
        var progress = ReadProgress(dataFolder);
        Assert.True(progress.Stars.TryGetValue(1, out var stars) && stars is >= 1 and <= 3, "the first mission's stars are not on the server:\n" + game.Output);
        // A new player starts at level 1, which takes 100 points to complete; a mission gives 5 to 10 of them.
        Assert.Equal(1, progress.Level);
        Assert.True(progress.Points is > 0 and < LevelTwoPoints, $"the first win left {progress.Points} experience points on the server");
        Assert.True(progress.Gold > 0, "the first mission's gold is not in the store");
        return (progress.Level, progress.Points);
    }

    private static string OpenLog(string view) => $"Try to open view id: {view},";

    private static string CloseLog(string view) => $"Try to close view id: {view},";

    private sealed record Progress(Dictionary<int, int> Stars, ulong Gold, int Level, ulong Points);

    private static Progress ReadProgress(string dataFolder)
    {
        var device = File.ReadAllText(Path.Combine(dataFolder, "device-id")).Trim();
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var snapshot = store.BeginRead();
        var player = snapshot.FindPlayerOfDevice(device) ?? throw new InvalidOperationException("the device has no player");
        var missions = snapshot.ReadEntry(player, PlayerEntryKeys.Missions) is { } entry ? JSONNode.Parse(entry.ValueJson) : new JSONObject();
        var stars = new Dictionary<int, int>();
        if (missions["GreekIntro"] is JSONObject zone)
        {
            foreach (var (id, value) in zone)
                stars[int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)] = int.Parse(value.Value, System.Globalization.CultureInfo.InvariantCulture);
        }
        var xp = snapshot.ReadEntry(player, PlayerEntryKeys.Experience) is { } stored ? JSONNode.Parse(stored.ValueJson) : new JSONObject();
        var level = int.Parse(xp["level"]?.Value ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        var points = ulong.Parse(xp["points"]?.Value ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        var gold = snapshot.ReadBalances(player).FirstOrDefault(b => b.Key == "gold").Balance;
        return new Progress(stars, gold, level, points);
    }

    private static bool IsLight((byte R, byte G, byte B) c) => c.R > 220 && c.G > 210 && c.B > 190;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    private static bool IsFrameGrey((byte R, byte G, byte B) c) => c.R is > 110 and < 200 && Math.Abs(c.R - c.G) < 12 && Math.Abs(c.G - c.B) < 16;
}
