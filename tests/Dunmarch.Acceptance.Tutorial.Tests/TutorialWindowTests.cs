using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tutorial.Tests;

/// <summary>
/// The tutorial as a new player meets it, in the real game from an empty data folder, by the mouse through the X
/// server: the civilization choice, the campaign's missions until a battle raises the player's level (the army stays
/// shut meanwhile), the hound dragged from the army onto the battlefield, the archer placed and levelled, the arena
/// button the hand points at, the first opponent, the first arena victory and its chest opened. After a restart the
/// server still holds the steps and the tutorial goes on at the leaderboard's introduction, where
/// <c>TutorialLaterStepsWindowTests</c> (in a test project of its own) takes the player on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests
{
    [WindowFact]
    public void A_new_player_is_led_from_the_first_mission_to_the_first_arena_chest_and_the_server_keeps_the_steps()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-tutorial-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            using (var game = Start(data.FullName))
            {
                var road = new TutorialRoad(game, XWindowAfterChoice(game, shots), shots);
                try
                {
                    road.PlayMissionsUntil("Finish step: PlayerLevelUp");
                    road.FollowTheGuide("Finish step: PlaceUnit", "the hound's placing");
                    road.FollowTheGuide("Finish step: LevelUpUnit", "the archer's placing and level-up");
                    // The battle button, the opponent choice under the guide's line, the first opponent: the replay starts.
                    road.FollowTheGuide(ReplayLog, "the first arena battle", game.Count(ReplayLog) + 1);
                    road.CloseTheArenaResult();
                    Assert.True(game.WaitFor("Finish step: PvpReward"), "the first arena battle was not a victory:\n" + game.Output);
                    // The hand on the won chest, then on the popup's open button: the opened chest shows, and a tap closes it.
                    road.FollowTheGuide(OpenChestRequest, "the first chest's opening");
                    road.CloseTheOpenedChest();
                }
                finally
                {
                    File.WriteAllText(Path.Combine(shots, "tutorial.log"), game.Output);
                }
            }
            var steps = TutorialRoad.StoredSteps(data.FullName);
            foreach (var step in Recorded)
                Assert.Contains(step, steps);

            using (var again = Start(data.FullName))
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

    private const string ReplayLog = TutorialRoad.ReplayLog;

    private const string OpenChestRequest = TutorialRoad.OpenChestRequest;

    private static GameProcess Start(string data) => TutorialRoad.Start(data);

    // From the hub: the campaign button, the introduction's dialogues, the civilization choice and its confirmation.
    private static XWindow XWindowAfterChoice(GameProcess game, string shots)
    {
        var window = NewPlayer.ChooseCivilization(game);
        window.Screenshot(Path.Combine(shots, "tutorial-campaign.png"));
        return window;
    }
}
