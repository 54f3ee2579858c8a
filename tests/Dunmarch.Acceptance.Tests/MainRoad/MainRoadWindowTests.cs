using Dunmarch.Acceptance.Tests.Desktop;
using Dunmarch.Acceptance.Tests.Formation;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tests.MainRoad;

/// <summary>
/// The main road as a new player plays it, in the real game against its own local server with an empty data
/// folder, driven through the X server: the civilization choice (which places the starting heroes), the first
/// mission's popup, its battle button (which rolls the opponent's strip as a fling does), the battle computed by
/// the server's runner and replayed under the battle HUD, the result screen with the rewards, and the campaign
/// again; after a restart of the game the server's store holds the stars and the rewards.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MainRoadWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public async Task A_new_player_chooses_a_civilization_wins_the_first_mission_sees_the_result_and_the_server_keeps_it()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-main-road-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            using (var game = GameProcess.Start(data.FullName, Width, Height))
            {
                Expect(game, "Start-up: main", "the hub");
                var window = XWindow.Find(game.Id);
                Thread.Sleep(1500);
                window.Click(0.5f, 1f - 170f / 1080f);
                // The introduction's nine story dialogues, then the guide's line that opens the choice.
                TapThroughDialogues(game, window, 10);
                Expect(game, "Try to open view id: CivilizationSelection", "the civilization choice");
                Thread.Sleep(2500);
                window.Click(1f - 230f / 1920f, 1f - 270f / 1080f);
                Expect(game, "Try to open view id: PVE", "the campaign after the choice");
                StartFirstMission(game, window);
                Thread.Sleep(4500);
                window.Screenshot(Path.Combine(shots, "main-road-hud.png"));
                Expect(game, "Try to open view id: BattleEnd", "the result screen");
                Thread.Sleep(3000);
                window.Screenshot(Path.Combine(shots, "main-road-result.png"));
                window.Click(0.5f, 0.88f);
                Thread.Sleep(2500);
                // Below the panel, clear of the reward cells (a tap on a cell shows its tooltip). A first win that raises
                // the treasury's income shows the increase first; the next tap closes.
                window.Click(0.5f, 0.88f);
                Thread.Sleep(2500);
                window.Screenshot(Path.Combine(shots, "main-road-campaign.png"));
                Assert.Contains("Try to close view id: BattleEnd", game.Output, StringComparison.Ordinal);
                game.Stop();
            }

            var hud = new ScreenshotImage(Path.Combine(shots, "main-road-hud.png"));
            // The clock's dark plate at the top centre with its light digits, the stars gold beside them.
            Assert.True(hud.Count(Width / 2 - 140, 10, Width / 2 + 40, 70, IsLight) > 150, "no battle clock");
            Assert.True(hud.Count(Width / 2 + 20, 10, Width / 2 + 150, 70, IsGold) > 150, "no campaign stars");
            var result = new ScreenshotImage(Path.Combine(shots, "main-road-result.png"));
            Assert.True(result.Count(Width / 2 - 300, 60, Width / 2 + 300, 140, IsGold) > 1500, "no victory banner");
            // The reward cells' light frames in a row under the stars.
            Assert.True(result.Count(Width / 2 - 300, 400, Width / 2 + 300, 520, IsFrameGrey) > 2000, "no reward cells");

            // The game starts again and logs in; the server's store holds what the battle won.
            using (var again = GameProcess.Start(data.FullName, Width, Height))
            {
                Expect(again, "Player initialized!", "the login after the restart");
                again.Stop();
            }
            var (stars, gold) = await ReadProgressAsync(data.FullName);
            Assert.InRange(stars, 1, 3);
            Assert.True(gold > 0, "the mission's gold is not in the store");
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    // The campaign's battle button opens the first mission's popup, whose battle button starts the battle; a tap
    // that lands while the campaign is still opening is tried again.
    private static void StartFirstMission(GameProcess game, XWindow window)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            Thread.Sleep(2000);
            window.Click(0.5f, 1f - 120f / 1080f);
            Thread.Sleep(1500);
            window.Click(0.5f, 1f - 190f / 1080f);
            if (game.WaitFor("Try to open view id: Battle,", TimeSpan.FromSeconds(4)))
                return;
        }
        Assert.Fail("the battle did not start:\n" + game.Output);
    }

    // A tap shows a dialogue's whole line, the next one closes it; taps go on until that many dialogues have closed.
    private static void TapThroughDialogues(GameProcess game, XWindow window, int count)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Closed(game.Output) < count)
        {
            Assert.True(waited.Elapsed < Patience, $"only {Closed(game.Output)} of {count} dialogues closed:\n{game.Output}");
            Thread.Sleep(700);
            window.Click(0.5f, 0.5f);
        }

        static int Closed(string output) =>
            (output.Length - output.Replace(Features.Tutorial.TutorialViewController.ClosedLog, "", StringComparison.Ordinal).Length) / Features.Tutorial.TutorialViewController.ClosedLog.Length;
    }

    private static void Expect(GameProcess game, string text, string what) =>
        Assert.True(game.WaitFor(text, Patience), $"{what} did not come:\n{game.Output}");

    private static async Task<(int Stars, ulong Gold)> ReadProgressAsync(string dataFolder)
    {
        var device = File.ReadAllText(Path.Combine(dataFolder, "device-id")).Trim();
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var player = transaction.FindPlayerOfDevice(device) ?? throw new InvalidOperationException("the device has no player");
        var missions = transaction.ReadEntry(player, "missions") is { } entry ? JSONNode.Parse(entry.ValueJson) : new JSONObject();
        var stars = missions["GreekIntro"]?["1"] is { IsValue: true } value ? int.Parse(value.Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var gold = transaction.ReadBalances(player).FirstOrDefault(b => b.Key == "gold").Balance;
        return (stars, gold);
    }

    private static bool IsLight((byte R, byte G, byte B) c) => c.R > 220 && c.G > 210 && c.B > 190;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    private static bool IsFrameGrey((byte R, byte G, byte B) c) => c.R is > 110 and < 200 && Math.Abs(c.R - c.G) < 12 && Math.Abs(c.G - c.B) < 16;
}
