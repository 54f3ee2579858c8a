using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.TutorialArena.Tests;

/// <summary>
/// The tutorial on from the level-up, in the real game by the mouse through the X server: the hound dragged from the
/// army onto the battlefield, the archer placed and levelled, the arena button the hand points at, the first opponent,
/// the first arena victory and its chest opened. After a restart the server still holds the steps and the tutorial
/// goes on at the leaderboard's introduction. It starts from what the server holds once the level-up part
/// (<c>TutorialLevelUpWindowTests</c>) has closed the level-up popup, so the parts run side by side.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialArenaWindowTests
{
    private const string Device = "tutorial-arena-device";

    [WindowFact]
    public void A_player_past_the_level_up_is_led_to_the_first_arena_chest_and_the_server_keeps_the_steps()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-tutorial-arena-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            SeedAfterTheLevelUp(data.FullName);
            using (var game = TutorialRoad.Start(data.FullName))
            {
                NewPlayer.Expect(game, "Start-up: main", "the game");
                // The tutorial goes on after the level-up: it finds every step before it recorded.
                NewPlayer.Expect(game, "First non completed step: PlaceUnit", "the hound's placing");
                var road = new TutorialRoad(game, XWindow.Find(game.Id), shots, "arena");
                try
                {
                    road.FollowTheGuide("Finish step: PlaceUnit", "the hound's placing");
                    road.FollowTheGuide("Finish step: LevelUpUnit", "the archer's placing and level-up");
                    // The level-up hint stands by the Level up button where the player pressed it, not where the button
                    // stood while the hero screen slid in (a tooltip stays where it is placed).
                    var hint = TutorialRoad.HintPlace(game.Output, "LevelUpButton");
                    var pressed = TutorialRoad.HandPlaceBefore(game.Output, "Create request to route: " + Dunmarch.Rules.Protocol.HeroRoutes.LevelUp);
                    Assert.True(hint is { } at && pressed is { } press && MathF.Abs(at.X - press.X) < 0.01f && MathF.Abs(at.Y - press.Y) < 0.01f,
                        $"the level-up hint stood at {hint}, the button was pressed at {pressed}:\n{game.Output}");
                    // The battle button, the opponent choice under the guide's line, the first opponent: the replay starts.
                    road.FollowTheGuide(TutorialRoad.ReplayLog, "the first arena battle", game.Count(TutorialRoad.ReplayLog) + 1);
                    road.CloseTheArenaResult();
                    Assert.True(game.WaitFor("Finish step: PvpReward"), "the first arena battle was not a victory:\n" + game.Output);
                    // The hand on the won chest, then on the popup's open button: the opened chest shows, and a tap closes it.
                    road.FollowTheGuide(TutorialRoad.OpenChestRequest, "the first chest's opening");
                    road.CloseTheOpenedChest();
                    road.AwaitSavedSteps();
                }
                finally
                {
                    File.WriteAllText(Path.Combine(shots, "tutorial-arena.log"), game.Output);
                }
            }
            var steps = TutorialRoad.StoredSteps(data.FullName);
            foreach (var step in Recorded)
                Assert.Contains(step, steps);

            using (var again = TutorialRoad.Start(data.FullName))
            {
                Assert.True(again.WaitFor("Start-up: main"), "the game did not start again:\n" + again.Output);
                // The restarted tutorial goes on after the first chest: it finds every step before it recorded.
                Assert.True(again.WaitFor("First non completed step: LeaderboardIntro"), "the restart did not resume after the chest:\n" + again.Output);
            }
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    private static readonly string[] Recorded = ["SwipeMission", "PlayerLevelUp", "PlaceUnit", "LevelUpUnit", "PVPEnabled", "PvpReward", "OpenChest"];

    /// <summary>
    /// The player the level-up part leaves once its popup has closed: the second level, the eight missions won
    /// that raised it and their gold and unit experience, the starting hoplite and archer on the battlefield, and the
    /// hound and the second archer those missions brought, still in the army.
    /// </summary>
    private static void SeedAfterTheLevelUp(string dataFolder) =>
        TutorialPlayerSeed.Create(dataFolder, Device, (transaction, me, _) =>
        {
            transaction.WriteEntry(me, PlayerEntryKeys.Experience, """{"level":2,"points":8}""");
            transaction.WriteEntry(me, PlayerEntryKeys.TutorialProgress, """["SwipeMission","PlayerLevelUp"]""");
            TutorialPlayerSeed.WriteStartingArmy(transaction, me);
            transaction.SetBalance(me, "gold", 1860);
            transaction.SetBalance(me, "unitExp", 680);
            TutorialPlayerSeed.WriteMissions(transaction, me, ("GreekIntro", 8));
        });
}
