/*
 * Checks that a tower milestone pays once and that its claim outlives the server process. Seed
 * prepares a player in the store and binds it to the device name that StartGame logs in with, so
 * it has to run before the first start. The test then asks for the first reachers, claims the same
 * milestone twice through Collect, closes the game and restarts the server on the same folder. The
 * results are kept in locals and asserted at the end, when both games have quit.
 */
using Dunmarch.Backend;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// The hall of legends through the real game (the headless host) against the local server over secure WebSockets:
/// the player at floor 30 of the elemental tower is the tower milestones' first reacher, claims the third (floor 25)
/// once, and after a restart of the server the next login's player data holds the claim.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class HallOfLegendsAcceptanceTests() : ServerAcceptanceTest("hall-of-legends-acceptance")
{
    /// <summary>
    /// Links the seeded player to the game: Seed binds this name to the new player, and both starts
    /// log in with it.
    /// </summary>
    private const string Device = "hall-of-legends-acceptance-device";

    private DunmarchGame StartGame() => StartStoreGame(Device);

    private void Seed()
    {
        using var store = new PlayerStore(Server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = NewPlayerFactory.Create(transaction, Server.Services);
        transaction.BindDevice(Device, me.Id);
        // Floor 30 lies past the third milestone's floor 25, so the test expects milestones 1, 2
        // and 3 to be reached and can claim the third.
        transaction.WriteEntry(me.Id, PlayerEntryKeys.TowerProgress, "{\"Elemental\": {\"floor\": 30, \"battleCount\": 0, \"updatedAt\": 0}}");
        transaction.Commit();
    }

    [Fact]
    public async Task A_reached_milestone_is_claimed_once_and_the_claim_is_found_again_after_a_restart()
    {
        Seed();
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartGame();
        scene.UntilProgress(() => game.Startup.IsMainSceneShown && Player.Profile is not null, "The hub after the login");
        var backend = BackendManager.Instance!;

        // Null means that no answer has come yet, so the failure callback throws instead of
        // setting a value.
        Dictionary<string, List<(int MilestoneId, Features.Social.UserDetails Player)>>? reached = null;
        backend.GetLeaderboardMilestonePlayers(players => reached = players, () => throw new InvalidOperationException("getMilestones failed."));
        scene.UntilProgress(() => reached is not null, "The first reachers");
        // The balance is read right before and right after the first claim, so the difference of
        // 400 gems is that claim's pay alone.
        var gems = Player.Inventory!.GetItemCount("gems");
        var first = Collect(scene, backend);
        var gemsAfter = Player.Inventory.GetItemCount("gems");
        var second = Collect(scene, backend);
        // The first game is ended and its node destroyed before the server stops, so it does not
        // try to reconnect to the restarted one.
        game.BackendManager.Controller?.OnApplicationQuit();
        game.Node.Destroy();
        scene.Step();

        await Server.DisposeAsync();
        Server = LocalServerHost.Start(TestServer.Options(Root));
        // Clears the first game's state, so that the profile awaited below, and the claims read
        // from it, come from the new login.
        GameState.Current.Reset();
        scene = new TestScene(new StopwatchFrameClock());
        var again = StartGame();
        scene.UntilProgress(() => again.Startup.IsMainSceneShown && Player.Profile is not null, "The hub after the restart");
        var claims = Player.Profile!.CollectedLeaderboardMilestones;
        again.BackendManager.Controller?.OnApplicationQuit();

        Assert.Equal([1, 2, 3], reached!["TOWER"].Select(r => r.MilestoneId));
        Assert.All(reached["TOWER"], r => Assert.Equal("Commander", r.Player.PlayerName));
        Assert.True(first);
        Assert.Equal(400UL, gemsAfter - gems);
        Assert.False(second);
        Assert.Equal([3], claims!["TOWER"]);
    }

    private static bool Collect(TestScene scene, BackendManager backend)
    {
        // Three states: null while waiting, true once paid, false when refused. A refusal is a
        // normal result here, since the test expects one for the second claim.
        bool? paid = null;
        backend.CollectLeaderboardMilestone("TOWER", 3, _ => paid = true, () => paid = false);
        scene.UntilProgress(() => paid is not null, "The claim of the third tower milestone");
        return paid!.Value;
    }
}
