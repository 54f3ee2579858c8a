using System.Globalization;
using Dunmarch.Acceptance.Tests.Desktop;
using Dunmarch.Acceptance.Tests.Formation;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tests.MainRoad;

/// <summary>
/// The tutorial as a new player meets it, in the real game from an empty data folder, by the mouse through the X
/// server: the civilization choice, the campaign's missions until a battle raises the player's level (the army stays
/// shut meanwhile) and the arena opens, the guide's line over the campaign, the arena button the hand points at and
/// the guide's line in the arena. After a restart the server still holds the steps and the tutorial goes on there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int MostMissions = 14;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void A_new_player_is_led_from_the_first_mission_into_the_arena_and_the_server_keeps_the_steps()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-tutorial-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            using (var game = Start(data.FullName))
            {
                var road = new Road(game, XWindowAfterChoice(game, shots), shots);
                road.PlayMissionsUntil("Finish step: PVPEnabled");
                road.EnterTheArena();
                File.WriteAllText(Path.Combine(shots, "tutorial.log"), game.Output);
            }
            var steps = StoredSteps(data.FullName);
            foreach (var step in (string[])["SwipeMission", "PlayerLevelUp", "PVPEnabled"])
                Assert.Contains(step, steps);
            Assert.DoesNotContain("PvpReward", steps);

            using (var again = Start(data.FullName))
            {
                Assert.True(again.WaitFor("Start-up: main", Patience), "the game did not start again:\n" + again.Output);
                // The restarted tutorial goes on at the arena's first battle: it finds every step before it recorded.
                Assert.True(again.WaitFor("First non completed step: PvpReward", TimeSpan.FromSeconds(30)), "the restart did not resume at the arena:\n" + again.Output);
            }
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    private static GameProcess Start(string data) => GameProcess.Start(data, Width, Height, tutorial: true);

    // From the hub: the campaign button, the introduction's dialogues, the civilization choice and its confirmation.
    private static XWindow XWindowAfterChoice(GameProcess game, string shots)
    {
        var window = NewPlayer.ChooseCivilization(game);
        window.Screenshot(Path.Combine(shots, "tutorial-campaign.png"));
        return window;
    }

    private static List<string> StoredSteps(string dataFolder)
    {
        var device = File.ReadAllText(Path.Combine(dataFolder, "device-id")).Trim();
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var snapshot = store.BeginRead();
        var player = snapshot.FindPlayerOfDevice(device) ?? throw new InvalidOperationException("the device has no player");
        var entry = snapshot.ReadEntry(player, PlayerEntryKeys.TutorialProgress)?.ValueJson ?? "[]";
        return JSONNode.Parse(entry).Children.Select(step => step.Value).ToList();
    }

    /// <summary>The player's hand on the window: what it presses, screen by screen, and what it waits for.</summary>
    private sealed class Road(GameProcess game, XWindow window, string shots)
    {
        private int _shot;

        public void PlayMissionsUntil(string step)
        {
            for (var mission = 1; mission <= MostMissions && game.Count(step) == 0; mission++)
            {
                if (!StartMission(step))
                    break;
                Assert.True(game.WaitFor(OpenLog("BattleEnd"), game.Count(OpenLog("BattleEnd")) + 1, Patience), $"mission {mission} did not end:\n{game.Output}");
                Shot("result");
                CloseResult();
                CloseLevelUpPopup();
                // The steps move on once the screens after the battle have finished closing.
                game.WaitFor(step, TimeSpan.FromSeconds(10));
            }
            Assert.True(game.Count(step) > 0, $"{step} did not come within {MostMissions} missions:\n{game.Output}");
        }

        public void EnterTheArena()
        {
            // The guide's first line over the campaign (the introduction's ten come before it), then the arena button.
            TapThroughDialogues(game, window, IntroductionLines + 1);
            Shot("arena-pointer");
            var arenas = game.Count(OpenLog("PVP"));
            for (var attempt = 0; attempt < 4 && game.Count(OpenLog("PVP")) == arenas; attempt++)
            {
                window.Click(460f / 1280f, 681f / 720f);
                game.WaitFor(OpenLog("PVP"), arenas + 1, TimeSpan.FromSeconds(4));
            }
            Assert.True(game.Count(OpenLog("PVP")) > arenas, "the arena button did not open the arena:\n" + game.Output);
            TapThroughDialogues(game, window, IntroductionLines + 2);
            Shot("arena");
        }

        private const int IntroductionLines = 10;

        // The campaign's battle button opens the mission's popup, whose green button starts the battle. False when the
        // step came meanwhile (the game writes its lines a little late): the campaign is left for what the step leads to.
        private bool StartMission(string step)
        {
            var battles = game.Count(OpenLog("Battle"));
            for (var attempt = 0; attempt < 8; attempt++)
            {
                if (game.Count(step) > 0)
                    return false;
                Thread.Sleep(1200);
                if (game.Count(OpenLog("MissionInfoPopup")) == 0 || !PopupIsOpen())
                    window.Click(0.5f, 1f - 260f / 1080f);
                Thread.Sleep(900);
                window.Click(0.5f, 1f - 190f / 1080f);
                if (game.WaitFor(OpenLog("Battle"), battles + 1, TimeSpan.FromSeconds(4)))
                    return true;
            }
            Assert.Fail("a mission did not start:\n" + game.Output);
            return false;
        }

        private bool PopupIsOpen() => game.Count(OpenLog("MissionInfoPopup")) > game.Count(CloseLog("MissionInfoPopup"));

        private void CloseResult()
        {
            var closes = game.Count(CloseLog("BattleEnd"));
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (game.Count(CloseLog("BattleEnd")) == closes)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(40), "the result screen did not close:\n" + game.Output);
                window.Click(0.5f, 0.88f);
                game.WaitFor(CloseLog("BattleEnd"), closes + 1, TimeSpan.FromSeconds(2.5));
            }
        }

        // The level-up popup of the battle that raised the level: taps until it has closed.
        private void CloseLevelUpPopup()
        {
            Thread.Sleep(1200);
            var opened = game.Count(OpenLog("PlayerLevelUp"));
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (opened > game.Count(CloseLog("PlayerLevelUp")))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(40), "the level-up popup did not close:\n" + game.Output);
                Shot("level-up");
                window.Click(0.5f, 0.85f);
                game.WaitFor(CloseLog("PlayerLevelUp"), opened, TimeSpan.FromSeconds(2.5));
            }
        }

        public static void TapThroughDialogues(GameProcess game, XWindow window, int count)
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (game.Count(Features.Tutorial.TutorialViewController.ClosedLog) < count)
            {
                Assert.True(waited.Elapsed < Patience, $"only {game.Count(Features.Tutorial.TutorialViewController.ClosedLog)} of {count} dialogues closed:\n{game.Output}");
                Thread.Sleep(700);
                window.Click(0.5f, 0.5f);
            }
        }

        private void Shot(string name) => window.Screenshot(Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"tutorial-{++_shot:00}-{name}.png")));

        private static string OpenLog(string view) => $"Try to open view id: {view},";

        private static string CloseLog(string view) => $"Try to close view id: {view},";
    }
}
