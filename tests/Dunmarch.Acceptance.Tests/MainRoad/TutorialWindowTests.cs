using System.Globalization;
using System.Text.RegularExpressions;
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
/// shut meanwhile), the hound dragged from the army onto the battlefield, the archer placed and levelled, the arena
/// button the hand points at, the first opponent, the first arena victory and its chest opened. After a restart the
/// server still holds the steps and the tutorial goes on at the leaderboard's introduction.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int MostMissions = 14;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void A_new_player_is_led_from_the_first_mission_to_the_first_arena_chest_and_the_server_keeps_the_steps()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-tutorial-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            using (var game = Start(data.FullName))
            {
                var road = new Road(game, XWindowAfterChoice(game, shots), shots);
                try
                {
                    road.PlayMissionsUntil("Finish step: PlayerLevelUp");
                    road.FollowTheGuide("Finish step: PlaceUnit", "the hound's placing");
                    road.FollowTheGuide("Finish step: LevelUpUnit", "the archer's placing and level-up");
                    // The battle button, the opponent choice under the guide's line, the first opponent: the replay starts.
                    road.FollowTheGuide(ReplayLog, "the first arena battle", game.Count(ReplayLog) + 1);
                    road.CloseTheArenaResult();
                    Assert.True(game.WaitFor("Finish step: PvpReward", TimeSpan.FromSeconds(10)), "the first arena battle was not a victory:\n" + game.Output);
                    // The hand on the won chest, then on the popup's open button: the opened chest shows, and a tap closes it.
                    road.FollowTheGuide(OpenChestRequest, "the first chest's opening");
                    road.CloseTheOpenedChest();
                }
                finally
                {
                    File.WriteAllText(Path.Combine(shots, "tutorial.log"), game.Output);
                }
            }
            var steps = StoredSteps(data.FullName);
            foreach (var step in Recorded)
                Assert.Contains(step, steps);

            using (var again = Start(data.FullName))
            {
                Assert.True(again.WaitFor("Start-up: main", Patience), "the game did not start again:\n" + again.Output);
                // The restarted tutorial goes on after the first chest: it finds every step before it recorded.
                Assert.True(again.WaitFor("First non completed step: LeaderboardIntro", TimeSpan.FromSeconds(30)), "the restart did not resume after the chest:\n" + again.Output);
            }
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    private static readonly string[] Recorded = ["SwipeMission", "PlayerLevelUp", "PlaceUnit", "LevelUpUnit", "PVPEnabled", "PvpReward", "OpenChest"];

    private const string ReplayLog = "BattleReplayManager: replaying battle";

    private const string OpenChestRequest = "Create request to route: game.chestSlotsHandler.openChest";

    private static string OpenLog(string view) => $"Try to open view id: {view},";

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
                game.WaitFor(step, TimeSpan.FromSeconds(3));
            }
            Assert.True(game.Count(step) > 0, $"{step} did not come within {MostMissions} missions:\n{game.Output}");
        }

        /// <summary>
        /// Does what the guide asks until the log holds <paramref name="until"/> (<paramref name="times"/> times): taps its
        /// lines away, presses where its hand taps, drags where its hand holds, and touches the field once when a tooltip
        /// waits for a touch. A press that did not take is made again.
        /// </summary>
        public void FollowTheGuide(string until, string what, int times = 1)
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            var quiet = System.Diagnostics.Stopwatch.StartNew();
            var touched = false;
            while (game.Count(until) < times)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(150), $"{what} did not end (no \"{until}\"):\n{game.Output}");
                if (game.Count(Features.Tutorial.TutorialViewController.OpenedLog) > game.Count(Features.Tutorial.TutorialViewController.ClosedLog))
                {
                    window.Click(0.5f, 0.5f);
                    Thread.Sleep(700);
                    continue;
                }
                var hands = Hands();
                if (hands.Count > _handsDone || (quiet.Elapsed > TimeSpan.FromSeconds(10) && hands.Count > 0))
                {
                    _handsDone = hands.Count;
                    Thread.Sleep(600);
                    Shot("hand");
                    Press(hands[^1]);
                    Thread.Sleep(1500);
                    quiet.Restart();
                    touched = false;
                    continue;
                }
                if (!touched && quiet.Elapsed > TimeSpan.FromSeconds(4))
                {
                    // A tooltip that closes on any touch (the manpower's): the left of the sky, where nothing is pressed.
                    Shot("touch");
                    window.Click(0.12f, 0.2f);
                    touched = true;
                }
                Thread.Sleep(400);
            }
        }

        private int _handsDone;

        private void Press(float[] hand)
        {
            if (hand.Length == 4)
                window.Drag(hand[0], hand[1], hand[2], hand[3]);
            else
                window.Click(hand[0], hand[1]);
        }

        // Every hand the guide has shown on a widget, as fractions of the window: a point, or a hold's two ends.
        private List<float[]> Hands() =>
            Regex.Matches(game.Output, Regex.Escape(Features.Tutorial.TutorialManager.HandLogPrefix) + @"\w+ at ([0-9.]+),([0-9.]+)(?: to ([0-9.]+),([0-9.]+))?")
                .Select(match => match.Groups.Cast<Group>().Skip(1).Where(g => g.Success)
                    .Select(g => float.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray())
                .ToList();

        // The arena battle's result screen: tapped until it closes, and its level-up popup if one came.
        public void CloseTheArenaResult()
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (game.Count(OpenLog("BattleEnd")) <= game.Count(CloseLog("BattleEnd")))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(120), "the arena battle did not end:\n" + game.Output);
                Thread.Sleep(500);
            }
            Shot("arena-result");
            CloseResult();
            CloseLevelUpPopup();
        }


        // The opened chest's rewards: shown with no hand of the guide over them, then tapped away; the chest step ends as
        // the view closes.
        public void CloseTheOpenedChest()
        {
            Thread.Sleep(1500);
            var output = game.Output;
            var since = output[output.LastIndexOf(OpenChestRequest, StringComparison.Ordinal)..];
            Assert.False(since.Contains(Features.Tutorial.TutorialManager.HandLogPrefix, StringComparison.Ordinal),
                "the guide pointed at the chest again over the opened chest:\n" + output);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (game.Count("Finish step: OpenChest") == 0)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(40), "the opened chest did not close:\n" + game.Output);
                Shot("chest-opened");
                window.Click(0.5f, 0.88f);
                game.WaitFor("Finish step: OpenChest", TimeSpan.FromSeconds(2.5));
            }
        }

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

        private void Shot(string name) => window.Screenshot(Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"tutorial-{++_shot:00}-{name}.png")));

        private static string CloseLog(string view) => $"Try to close view id: {view},";
    }
}
