using Dunmarch.Backend;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Storage;
using Dunmarch.Features.Milestones;
using Dunmarch.Features.Store;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// The season's premium pass bought through the real game (the headless host) against the local server over
/// secure WebSockets, as the milestones screen buys it: the record owns the pass at once, a second purchase in the
/// season is refused, and after a restart of the server the season still has the pass.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class SeasonPassAcceptanceTests() : ServerAcceptanceTest("season-pass-acceptance")
{
    private const string Device = "season-pass-acceptance-device";

    [Fact]
    public async Task The_pass_is_bought_once_a_season_and_the_server_keeps_it_across_a_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartStoreGame(Device);
        scene.UntilProgress(() => IapManager.Instance?.IsInitialised() == true && Player.Inventory?.MilestonesData is not null, "The store and the season");
        var ownedBefore = Player.Inventory!.MilestonesData!.HasPremium;

        var first = BuyPass(scene);
        var ownedAfter = Player.Inventory.MilestonesData!.HasPremium;
        var second = BuyPass(scene);
        game.BackendManager.Controller?.OnApplicationQuit();
        game.Node.Destroy();
        scene.Step();

        await Server.DisposeAsync();
        Server = LocalServerHost.Start(TestServer.Options(Root));
        scene = new TestScene(new StopwatchFrameClock());
        var after = new Node("Backend").AddComponent(SecondSession(Device));
        scene.UntilProgress(() => after.Controller!.IsLoggedIn, "The login after the restart");
        var season = Request(scene, after, "chilliConnect.chilliConnectHandler.getLeaderboardInfo", null)["msg"]!["milestones"]!["Value"]!;
        after.Controller!.OnApplicationQuit();

        Assert.False(ownedBefore);
        Assert.True(first);
        Assert.True(ownedAfter);
        Assert.False(second);
        Assert.False(JSONNode.IsNullOrAbsent(season["collectedPremium"]));
    }

    /// <summary>The milestones screen's purchase: the store's sale of the pass, then the record's premium unlock.</summary>
    private static bool BuyPass(TestScene scene)
    {
        ((SimulatedStore)EngineState.Current.Platform.Store).NextOutcome = StorePurchaseOutcome.Success;
        bool? result = null;
        IapManager.Instance!.OnPurchaseButtonClick(MilestonesView.PremiumPassProductId, null, (success, rewards) =>
        {
            SeasonMilestones.OnPremiumPurchased(success, rewards, null);
            result = success;
        });
        scene.UntilProgress(() => result is not null, "The end of the pass purchase");
        return result!.Value;
    }
}
