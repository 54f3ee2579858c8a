using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.TutorialLevelUp.Tests;

/// <summary>
/// The tutorial's campaign on from the fourth mission, in the real game by the mouse through the X server: from the
/// hub to the campaign, then its missions until a battle raises the player's level (the army stays shut meanwhile)
/// and the level-up popup is closed. After a restart the server still holds the steps and the tutorial goes on at
/// the hound's placing, where <c>TutorialArenaWindowTests</c> takes the player on. It starts from what the server
/// holds once the first part (<c>TutorialWindowTests</c>) has won four missions, so the parts run side by side.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialLevelUpWindowTests
{
    private const string Device = "tutorial-level-up-device";

    [WindowFact]
    public void A_player_four_missions_in_is_led_through_the_campaign_until_a_battle_raises_the_level_and_the_server_keeps_the_steps()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-tutorial-level-up-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            SeedAfterFourMissions(data.FullName);
            using (var game = TutorialRoad.Start(data.FullName))
            {
                NewPlayer.Expect(game, "Start-up: main", "the game");
                NewPlayer.Expect(game, "First non completed step: SwipeMission", "the campaign's step");
                var road = new TutorialRoad(game, XWindow.Find(game.Id), shots, "level-up");
                try
                {
                    road.OpenTheCampaign();
                    road.PlayMissionsUntil("Finish step: PlayerLevelUp");
                    road.AwaitSavedSteps();
                }
                finally
                {
                    File.WriteAllText(Path.Combine(shots, "tutorial-level-up.log"), game.Output);
                }
            }
            var steps = TutorialRoad.StoredSteps(data.FullName);
            foreach (var step in (string[])["SwipeMission", "PlayerLevelUp"])
                Assert.Contains(step, steps);

            using (var again = TutorialRoad.Start(data.FullName))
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

    /// <summary>
    /// The player the first part leaves once its fourth mission is won: still the first level, with those missions'
    /// experience, gold and unit experience, and the four heroes the civilization choice gives, the hoplite and the
    /// archer on the battlefield. No step of the tutorial is done yet.
    /// </summary>
    private static void SeedAfterFourMissions(string dataFolder) =>
        TutorialPlayerSeed.Create(dataFolder, Device, (transaction, me, _) =>
        {
            transaction.WriteEntry(me, PlayerEntryKeys.Experience, """{"level":1,"points":46}""");
            TutorialPlayerSeed.WriteStartingArmy(transaction, me);
            transaction.SetBalance(me, "gold", 520);
            transaction.SetBalance(me, "unitExp", 260);
            TutorialPlayerSeed.WriteMissions(transaction, me, (TutorialPlayerSeed.FirstZone, 4));
        });
}
