using Dunmarch.Engine.Json;
using Dunmarch.Engine.Platform;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Store;

/// <summary>
/// The catalogue push over the served "Store Packs": once the client holds a catalogue, a request that leaves another
/// one on offer is answered first and then followed by "onRefreshStorePacks" with the new one. 20003 is the triggered
/// pack, offered from player level 6 or when a developer switches the triggered packs on.
/// </summary>
public sealed class StoreCatalogueRefreshTests : LoggedInTest
{
    private const string Push = "onRefreshStorePacks";
    private const string Balance = "chilliConnect.chilliConnectHandler.getCurrencyBalance";
    private const string Switch = "game.storeHandler.offerTriggeredPacks";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        Client.Listen(Push);
    }

    // A push sent behind a reply has arrived once the reply of the next request has; the first request here may be
    // the one that pushes.
    private async Task<List<string[]>> PushedCataloguesAsync()
    {
        await RequestAsync(Balance);
        await RequestAsync(Balance);
        return Client.Pushes.Select(p => p.Body.Children.Select(pack => pack["internalId"]!.Value).ToArray()).ToList();
    }

    private async Task<string[]> ServedAsync() =>
        (await RequestAsync("game.storeHandler.getStorePacks"))["msg"]!["storePacks"]!.Children.Select(p => p["internalId"]!.Value).ToArray();

    [Fact]
    public async Task Nothing_is_pushed_before_the_catalogue_was_served_nor_while_it_stays_the_same()
    {
        await RequestAsync(Switch);
        Assert.Empty(await PushedCataloguesAsync());

        var served = await ServedAsync();
        await RequestAsync(Balance);

        Assert.Contains("20003", served);
        Assert.Empty(await PushedCataloguesAsync());
    }

    [Fact]
    public async Task The_switch_offers_the_triggered_pack_with_its_pop_up_and_a_second_press_withdraws_it()
    {
        var served = await ServedAsync();

        var on = await RequestAsync(Switch);
        var pushedOn = await PushedCataloguesAsync();
        var off = await RequestAsync(Switch);
        var pushed = await PushedCataloguesAsync();

        Assert.DoesNotContain("20003", served);
        Assert.Equal(("true", "false"), (on["msg"]!["offered"]!.Value, off["msg"]!["offered"]!.Value));
        Assert.Equal([[.. served.Order(StringComparer.Ordinal)]], pushedOn.Select(ids => ids.Except(["20003"]).Order(StringComparer.Ordinal).ToArray()));
        Assert.Contains("20003", pushedOn.Single());
        var triggered = Client.Pushes.First().Body.Children.Single(p => p["internalId"]!.Value == "20003");
        Assert.Equal("true", triggered["showPopup"]!.Value);
        Assert.True(JSONNode.IsNullOrAbsent(triggered["offerFromLevel"]));
        Assert.Equal(served, pushed[1]);
    }

    [Fact]
    public async Task Reaching_the_triggered_pack_s_level_pushes_it_at_the_next_request()
    {
        await ServedAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "xp", "{\"level\":6,\"points\":0}"));

        Assert.Contains("20003", (await PushedCataloguesAsync()).Single());
    }

    [Fact]
    public async Task A_purchase_that_uses_up_a_pack_carries_the_new_catalogue_in_its_reply_and_pushes_nothing()
    {
        await ServedAsync();
        var receipt = SimulatedStoreReceipt.Create(File.ReadAllBytes(Server.Host.StoreReceiptKeyPath), "dunmarch.starter.pack", "t-1");

        var bought = await RequestAsync("game.storeHandler.validatePurchase", new JSONObject { ["packId"] = "20001", ["receipt"] = receipt });

        Assert.Equal("200", bought["code"]!.Value);
        // The reply carried the new catalogue already: no push repeats it.
        Assert.DoesNotContain("20001", bought["msg"]!["storePacks"]!.Children.Select(p => p["internalId"]!.Value));
        Assert.Empty(await PushedCataloguesAsync());
    }

    [Fact]
    public async Task A_served_record_that_does_not_read_leaves_the_request_answered_and_pushes_nothing()
    {
        await ServedAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "storeServedPacks", "[\"10001\""));

        var reply = await RequestAsync(Balance);

        Assert.Equal("200", reply["code"]!.Value);
        Assert.Empty(await PushedCataloguesAsync());
    }
}
