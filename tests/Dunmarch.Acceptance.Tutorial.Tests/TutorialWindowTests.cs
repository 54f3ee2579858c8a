using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tutorial.Tests;

/// <summary>
/// The tutorial as a new player meets it, in the real game from an empty data folder, by the mouse through the X
/// server: the civilization choice, then the campaign's first four missions, the guide's hand on each next one. The
/// server keeps the missions won, and after a restart the tutorial goes on with the campaign, where
/// <c>TutorialLevelUpWindowTests</c> (in a test project of its own) takes the player on to the battle that raises the
/// level.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests
{
    [WindowFact]
    public void A_new_player_chooses_a_civilization_and_is_led_through_the_first_missions_and_the_server_keeps_them()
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
                    road.PlayMissions(Missions);
                }
                finally
                {
                    File.WriteAllText(Path.Combine(shots, "tutorial.log"), game.Output);
                }
            }
            var won = TutorialRoad.StoredMissions(data.FullName, TutorialPlayerSeed.FirstZone);
            Assert.Equal(Enumerable.Range(1, Missions), won);

            using (var again = Start(data.FullName))
            {
                Assert.True(again.WaitFor("Start-up: main"), "the game did not start again:\n" + again.Output);
                // The restarted tutorial goes on with the campaign: no step of it is done yet.
                Assert.True(again.WaitFor("First non completed step: SwipeMission"), "the restart did not resume with the campaign:\n" + again.Output);
            }
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    // The missions the first part plays; the level-up part starts from them won.
    private const int Missions = 4;

    private static GameProcess Start(string data) => TutorialRoad.Start(data);

    // From the hub: the campaign button, the introduction's dialogues, the civilization choice and its confirmation.
    private static XWindow XWindowAfterChoice(GameProcess game, string shots)
    {
        var window = NewPlayer.ChooseCivilization(game);
        window.Screenshot(Path.Combine(shots, "tutorial-campaign.png"));
        return window;
    }
}
