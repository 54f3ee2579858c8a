using System.Globalization;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Leagues;
using Dunmarch.LocalServer.Handlers.Treasury;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tutorial2.Tests;

/// <summary>
/// The tutorial on from the first chest, in the real game by the mouse through the X server: the leaderboard's
/// introduction, which ends the main tutorial, the summoning portal, the world map, and, with the campaign past the
/// bounty board's mission, the first bounty; then every target the navigation bar and the hub offer, each opened and
/// left again. It starts from what the server holds once the arena part (<c>TutorialArenaWindowTests</c>) has opened
/// the first chest, so the parts run side by side.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialLaterStepsWindowTests
{
    private const string Device = "tutorial-later-steps-device";

    [WindowFact]
    public void A_player_past_the_first_chest_is_led_to_the_first_bounty_and_then_reaches_every_navigation_target()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-tutorial-later-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            SeedAfterTheFirstChest(data.FullName);
            // Past the first chest a player plays the campaign on: the stored campaign stands in for those battles (the
            // first zone here, the next ones before the bounty), and the tutorial's later steps play live.
            SeedCampaign(data.FullName, ("GreekIntro", 10));
            // The login pop-ups open as the main tutorial ends, over the summoning portal's first line and ring: the
            // step waits under them and points again once they have closed.
            using (var game = TutorialRoad.Start(data.FullName, loginPopups: true))
            {
                NewPlayer.Expect(game, "Start-up: main", "the game");
                // The tutorial goes on after the first chest: it finds every step before it recorded.
                NewPlayer.Expect(game, "First non completed step: LeaderboardIntro", "the leaderboard's introduction");
                var road = new TutorialRoad(game, XWindow.Find(game.Id), shots, "later");
                try
                {
                    road.FollowTheGuide("Finish step: LeaderboardIntro", "the leaderboard's introduction");
                    road.FollowTheGuide("Finish step: SummoningPortal", "the summoning portal");
                    Assert.True(game.Count(UI.UIManager.PopupOpenedLog + "LoginEventPopup\n") > 0, "the 28-day check-in did not open:\n" + game.Output);
                    Assert.True(game.Count(Features.Tutorial.TutorialManager.GoesOnLog) > 0, "the portal's step did not wait under the pop-ups:\n" + game.Output);
                    // The world map step points once a campaign opening finds mission 10 won: a player who won it before
                    // the portal (as the stored campaign has) meets it on the next visit to the campaign.
                    road.VisitTheCampaignAgain();
                    road.FollowTheGuide("Finish step: OpenWorldMap", "the world map");
                }
                finally
                {
                    File.WriteAllText(Path.Combine(shots, "tutorial-later.log"), game.Output);
                }
            }
            // Two zones and half a third later the campaign has passed the bounty board's mission.
            SeedCampaign(data.FullName, ("GreekMain", 10), ("EgyptIntro", 10), ("EgyptMain", 5));
            using (var game = TutorialRoad.Start(data.FullName))
            {
                NewPlayer.Expect(game, "Start-up: main", "the game before the bounty");
                NewPlayer.Expect(game, "First non completed step: StartBounty", "the first bounty's step");
                var road = new TutorialRoad(game, XWindow.Find(game.Id), shots, "bounty");
                try
                {
                    road.FollowTheGuide("Finish step: StartBounty", "the first bounty");
                    road.OpenEveryNavigationTarget();
                }
                finally
                {
                    File.WriteAllText(Path.Combine(shots, "tutorial-bounty.log"), game.Output);
                }
            }
            var steps = TutorialRoad.StoredSteps(data.FullName);
            foreach (var step in (string[])["LeaderboardIntro", "SuggestOnLose", "SummoningPortal", "OpenWorldMap", "StartBounty"])
                Assert.Contains(step, steps);
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    /// <summary>
    /// The player the arena part leaves once the first chest is open, made as the server makes a new player and given
    /// what the first steps brought: the first civilization, the second level, the four heroes on the battlefield (the
    /// hound and the second archer among them, the archer levelled), eight missions won, the first arena victory's
    /// trophies and its line in the battle log, and the steps up to the chest. The portal's scroll is the new player's own.
    /// </summary>
    private static void SeedAfterTheFirstChest(string dataFolder) =>
        TutorialPlayerSeed.Create(dataFolder, Device, (transaction, me, now) =>
        {
            transaction.WriteEntry(me, PlayerEntryKeys.Experience, """{"level":2,"points":8}""");
            transaction.WriteEntry(me, PlayerEntryKeys.TutorialProgress,
                """["SwipeMission","PlayerLevelUp","PlaceUnit","LevelUpUnit","PVPEnabled","PvpReward","OpenChest"]""");
            TutorialPlayerSeed.WriteStartingArmy(transaction, me, archerLevel: 2, placement:
                """{"Elemental":[{"formation":0,"unitId":1,"position":{"x":-1.5,"y":1}},{"formation":0,"unitId":2,"position":{"x":-3,"y":-1}},{"formation":7,"unitId":3,"position":{"x":-5.0833335,"y":-0.81944436}},{"formation":7,"unitId":4,"position":{"x":-5.0833335,"y":-0.81944436}}]}""");
            var arena = ArenaState.New(now);
            arena.Trophies = arena.HighestTrophies = 30;
            arena.Write(transaction, me);
            transaction.WriteEntry(me, ArenaBattleLog.EntryKey, FirstArenaVictory(me, DateTimeOffset.UtcNow.AddMinutes(-5)));
            transaction.SetBalance(me, "gold", 3260);
            transaction.SetBalance(me, "unitExp", 640);
            transaction.SetBalance(me, "arenaTokens", 20);
            TutorialPlayerSeed.WriteMissions(transaction, me, ("GreekIntro", 8));
        });

    // The battle log's one line: the first arena battle, won against a bot of the first league.
    private static string FirstArenaVictory(long player, DateTimeOffset at)
    {
        var me = new JSONObject
        {
            ["id"] = player.ToString(CultureInfo.InvariantCulture), ["name"] = NewPlayerFactory.DefaultName, ["avatar"] = "", ["level"] = 2,
            ["trophies"] = 30, ["resultedTrophies"] = 30, ["pveStatus"] = new JSONObject(), ["power"] = "17237",
            ["unitPlacement"] = JSONNode.Parse("""[{"type":"Hoplite","level":1,"rarity":"13","position":{"x":-1.5,"y":1}},{"type":"Toxotes","level":2,"rarity":"13","position":{"x":-3,"y":-1}},{"type":"Orthrus","level":1,"rarity":"13","position":{"x":-5.0833335,"y":-0.81944436}},{"type":"Toxotes","level":1,"rarity":"13","position":{"x":-5.0833335,"y":-0.81944436}}]"""),
        };
        var bot = new JSONObject
        {
            ["id"] = "0", ["name"] = "Ironshield53", ["avatar"] = "", ["level"] = 2, ["trophies"] = 0, ["resultedTrophies"] = 0,
            ["pveStatus"] = new JSONObject(), ["power"] = "2824",
            ["unitPlacement"] = JSONNode.Parse("""[{"type":"PeasantAxeWater","level":1,"rarity":"14","position":{"x":-2,"y":-1.5}},{"type":"Erinyes","level":1,"rarity":"14","position":{"x":-2,"y":0}}]"""),
        };
        var line = new JSONObject
        {
            ["id"] = "first-arena-victory", ["timestamp"] = at.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture), ["result"] = 0,
            ["details"] = new JSONObject { ["attacker"] = me, ["defender"] = bot },
        };
        return new JSONArray { line }.ToJson(JSONTextStyle.Compact);
    }

    private static void SeedCampaign(string dataFolder, params (string Zone, int Missions)[] zones) =>
        TutorialPlayerSeed.SeedCampaign(dataFolder, Device, zones);
}
