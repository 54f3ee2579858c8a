/*
 * Plays campaign missions with a strong hero written straight into the server's store, then
 * restarts the server to show that the outcome was stored and not just held by the game. Both
 * tests run the same way: first login, seeding, a forced second login that brings the hero in, and
 * then the battle. A battle first waits for its record, then replays it at 20 times the speed
 * until the static result event has set a local. The second test starts just below a level
 * threshold to follow the level-up on both sides.
 */
using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Storage;
using Dunmarch.Engine.Timing;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>
/// A campaign battle through the real game on the headless engine against the local server over wss, computed by
/// the headless runner process the server started.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class CampaignBattleAcceptanceTests() : ServerAcceptanceTest("campaign-battle")
{
    /// <summary>
    /// The battles are fought one at a time, so one runner is enough.
    /// </summary>
    protected override int? BattleRunners => 1;

    [Fact]
    public void A_won_campaign_battle_stores_its_stars_and_rewards_and_they_are_there_after_a_server_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "campaign-battle-device");
        var controller = game.BackendManager.Controller!;

        // The new player chooses Greece and gets a hero in the elemental formation; the next login brings both into the game.
        SeedHero(long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture));
        // Counted from after the first login, so 1 is the login with the hero and 2 the one after
        // the restart.
        var logins = 0;
        Player.OnInitialized += () => logins++;
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login with the hero");
        var session = GameManager.Instance!;
        // Without the hero on the battlefield there would be nobody to fight with. The message
        // shows how far the data got: stored placements, units owned and units placed.
        Assert.True(BattleFieldManager.Instance!.HomeUnitGroups.Count > 0, string.Join(",", Player.Placements?.Placements.Keys ?? []) + " units " + Player.Inventory?.InventoryUnits?.GetAllUnits().Count + " placed " + Player.Placements?.GetPlacement("Elemental")?.UnitPlacements.Count);

        (GameType Kind, BattleResult Result, ReceivedRewards Rewards)? handled = null;
        GameManager.OnBattleResultHandled += (kind, result, rewards) => handled = (kind, result, rewards);
        var mission = App.ConfigData!.Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.GetMission(1)!;
        session.GameType = GameType.Pve;
        session.SelectMission(mission);
        session.PrepareBattle();
        scene.UntilProgress(() => session.BattleReplayManager.Record is not null, "The battle record");
        Assert.Equal(14, session.BattleReplayManager.Record!.MemberCount);
        // A log line from a runner's process id about fetching a battle shows that a runner took
        // it, and the next check that the runner isn't this test's own process.
        var runners = Server.BattleRunners!.ProcessIds;
        Assert.Contains(ServerLog, line => runners.Any(pid => line.StartsWith($"runner {pid}: ", StringComparison.Ordinal)) && line.Contains("Fetched battle", StringComparison.Ordinal));
        Assert.DoesNotContain(System.Environment.ProcessId, runners);
        Clock.TimeScale = 20f; // the replay starts at the normal speed; the test fast-forwards it
        scene.UntilProgress(() => handled is not null, "The battle's result");
        Clock.TimeScale = 1f;

        Assert.Equal((GameType.Pve, BattleResult.WON), (handled!.Value.Kind, handled.Value.Result));
        var stars = (int)session.StarsWonInLastMission;
        // The exact stars depend on how the battle goes, so any win's 1 to 3 is accepted, and the
        // same number must then appear in the progress and survive the restart.
        Assert.InRange(stars, 1, 3);
        Assert.Equal(100UL, Player.Inventory!.GetItemCount("gold"));
        Assert.Equal(stars, Player.Profile!.CampaignProgress!.GetMissionProgress(mission)?.Stars);

        // The win opened the next mission, and the missions lock the result returned lets the next battle start.
        Assert.False(Player.Profile!.CampaignProgress!.IsMissionLocked(mission.Next!), "the win opened the next mission");
        // Cleared so that the wait below ends with the second battle's result and not with the
        // first one's.
        handled = null;
        session.PlacePlayerPlacement(session._activePlacementName); // as closing the battle-end screen does
        session.SelectMission(mission.Next!);
        session.PrepareBattle();
        scene.UntilProgress(() => session.BattleReplayManager.Record is not null, "The second battle record");
        Clock.TimeScale = 20f;
        scene.UntilProgress(() => handled is not null, "The second battle's result");
        Clock.TimeScale = 1f;
        Assert.Equal(BattleResult.WON, handled!.Value.Result);
        // The first mission's 100 gold plus 120 from the second.
        Assert.Equal(220UL, Player.Inventory!.GetItemCount("gold"));

        // The server restarts on the same port; the game logs in again and finds the battle's results.
        RestartServer(scene);
        // The second counted login: the game has reconnected by itself and loaded its player from
        // the restarted server.
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The login after the restart");

        Assert.Equal(220UL, Player.Inventory!.GetItemCount("gold"));
        var progress = Player.Profile!.CampaignProgress!;
        Assert.True(progress.GetMissionProgress(mission)?.Stars == stars, "the mission keeps its stars");
        controller.OnApplicationQuit();
    }

    [Fact]
    public void Points_won_past_the_level_s_threshold_raise_the_level_on_the_server_and_in_the_game_after_a_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "campaign-battle-device");
        var controller = game.BackendManager.Controller!;
        // Five points short of the 100 that complete level 1; the first mission gives 10.
        SeedHero(long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture), "{\"level\": 1, \"points\": 95}");
        var logins = 0;
        Player.OnInitialized += () => logins++;
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login with the hero");
        // The stored level 1 appears in the game as 0, so the game's levels are one lower than the
        // stored ones.
        Assert.Equal((0, 95), (Player.Profile!.Level, Player.Profile.Experience));
        var session = GameManager.Instance!;
        (GameType Kind, BattleResult Result, ReceivedRewards Rewards)? handled = null;
        GameManager.OnBattleResultHandled += (kind, result, rewards) => handled = (kind, result, rewards);

        session.GameType = GameType.Pve;
        session.SelectMission(App.ConfigData!.Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.GetMission(1)!);
        session.PrepareBattle();
        scene.UntilProgress(() => session.BattleReplayManager.Record is not null, "The battle record");
        Clock.TimeScale = 20f;
        scene.UntilProgress(() => handled is not null, "The battle's result");
        Clock.TimeScale = 1f;

        Assert.Equal(BattleResult.WON, handled!.Value.Result);
        Assert.True(session.HasLevelUpRewards, "the reply announced the level-up, so the level-up popup follows the battle-end screen");
        // The mission's 100 gold and level 1's reward of 500.
        Assert.Equal(600UL, Player.Inventory!.GetItemCount("gold"));
        GameManager.AddPlayerExperience(handled.Value.Rewards); // as closing the battle-end screen does
        // 95 points plus 10 make 105; completing the level takes 100, leaving 5 points at the next
        // level.
        Assert.Equal((1, 5), (Player.Profile!.Level, Player.Profile.Experience));

        RestartServer(scene);
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The login after the restart");

        // This time the values come from the server's store and not from the game's own adding up,
        // and both must agree.
        Assert.Equal((1, 5, 265), (Player.Profile!.Level, Player.Profile.Experience, Player.Profile.ExperienceNext));
        Assert.Equal(12, Player.Profile.Manpower);
        controller.OnApplicationQuit();
    }

    /// <summary>
    /// Gives the player a side, one hero and a formation holding it, in one transaction. The
    /// connected game doesn't see any of it until it logs in again.
    /// </summary>
    private void SeedHero(long playerId, string? experience = null)
    {
        using var store = new PlayerStore(Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        transaction.SetSide(playerId, 1);
        // A seasoned hero, so that the computed battles against the first missions are won.
        transaction.SaveUnit(playerId, new StoredUnit(11, "Hoplite", "5", 60));
        // Unit 11 is the hoplite saved above; both ids must stay the same.
        transaction.WriteEntry(playerId, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        // Without a given experience nothing is written, and the player keeps the experience it
        // already had.
        if (experience is not null)
            transaction.WriteEntry(playerId, "xp", experience);
        transaction.Commit();
    }
}
