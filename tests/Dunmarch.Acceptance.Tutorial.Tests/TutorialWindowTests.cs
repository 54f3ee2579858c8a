using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tutorial.Tests;

/// <summary>
/// The tutorial as a new player meets it, in the real game from an empty data folder, by the mouse through the X
/// server: the civilization choice, then the campaign's missions until a battle raises the player's level (the army
/// stays shut meanwhile). After a restart the server still holds the steps and the tutorial goes on at the hound's
/// placing, where <c>TutorialArenaWindowTests</c> (in a test project of its own) takes the player on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests
{
    [WindowFact]
    public void A_new_player_is_led_through_the_campaign_until_a_battle_raises_the_level_and_the_server_keeps_the_steps()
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
                    road.AwaitSavedSteps();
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
                // The restarted tutorial goes on after the level-up: it finds every step before it recorded.
                Assert.True(again.WaitFor("First non completed step: PlaceUnit"), "the restart did not resume at the hound's placing:\n" + again.Output);
            }
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    private static readonly string[] Recorded = ["SwipeMission", "PlayerLevelUp"];

    private static GameProcess Start(string data) => TutorialRoad.Start(data);

    // From the hub: the campaign button, the introduction's dialogues, the civilization choice and its confirmation.
    private static XWindow XWindowAfterChoice(GameProcess game, string shots)
    {
        var window = NewPlayer.ChooseCivilization(game);
        window.Screenshot(Path.Combine(shots, "tutorial-campaign.png"));
        return window;
    }
}
