/*
 * Checks VIP levels, their one-time gem rewards and the perks that hang on them. Each test first
 * writes VIP points straight into the player's store through SeedPointsAsync, then asks the
 * routes, which derive the level from those points. GemsAsync gives the balance before and after a
 * claim, so rewards are judged by difference. Seeding has to come before the request it is meant
 * to influence.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Store;

/// <summary>
/// VIP over the shipped gate levels: thresholds 100, 300, 750, 1500 and 3000 points (VIP 1 to 5; fewer points are VIP
/// 0, no perks), level rewards of 50, 100, 150, 200 and 250 gems; VIP 2 adds 5 roster places.
/// </summary>
public sealed class VipRoutesTests : LoggedInTest
{
    private const string GetVip = "game.playerHandler.getVip";
    private const string Collect = "game.playerHandler.collectVipRewards";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Calling it again replaces the points and sets the scrolls back to 10, while the default of
    /// no heroes saves no further units. Hero ids run upwards from 11, so 60 heroes take ids 11 to
    /// 70.
    /// </summary>
    private Task SeedPointsAsync(ulong points, int heroes = 0) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.WriteEntry(id, "vipPoints", new JSONObject { ["points"] = points }.ToJson(JSONTextStyle.Compact));
            for (var i = 0; i < heroes; i++)
                store.SaveUnit(id, new StoredUnit(11 + i, "Hoplite", "1", 1));
            // Gives enough scrolls for a summon, so that a refused one is down to the roster and
            // not to the price.
            store.SetBalance(id, "scroll", 10);
        });

    /// <summary>
    /// A player without a gems entry counts as "0", which keeps the result parseable as a number.
    /// </summary>
    private async Task<string> GemsAsync() =>
        (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children
            .FirstOrDefault(b => b["Key"]!.Value == "gems")?["Balance"]!.Value ?? "0";

    /// <summary>
    /// The values sit on both sides of a threshold: 99 is still VIP 0 and 100 is VIP 1. 2999
    /// reaches 100, 300, 750 and 1500 but not 3000, so it is VIP 4, and a million points stay at 5,
    /// the last level.
    /// </summary>
    [Theory]
    [InlineData(0ul, 0)]
    [InlineData(99ul, 0)]
    [InlineData(100ul, 1)]
    [InlineData(299ul, 1)]
    [InlineData(300ul, 2)]
    [InlineData(2999ul, 4)]
    [InlineData(1_000_000ul, 5)]
    public async Task The_VIP_level_is_the_number_of_thresholds_the_points_reach(ulong points, int level)
    {
        await SeedPointsAsync(points);

        var vip = (await RequestAsync(GetVip))["msg"]!["vip"]!;

        Assert.Equal((points.ToString(System.Globalization.CultureInfo.InvariantCulture), level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (vip["points"]!.Value, vip["level"]!.Value));
        // Reaching a level does not collect its reward; that takes a separate request.
        Assert.Equal(0, vip["levelCollected"]!.Count);
    }

    [Fact]
    public async Task A_reached_level_s_reward_is_credited_once_and_listed_as_collected()
    {
        // 750 is exactly the third threshold, so VIP 3 is reached with no point to spare.
        await SeedPointsAsync(750);
        var gems = await GemsAsync();

        var first = await RequestAsync(Collect, new JSONObject { ["level"] = 3 });
        var second = await RequestAsync(Collect, new JSONObject { ["level"] = 3 });

        AssertCode("200", first);
        Assert.Equal("150", first["msg"]!["rewards"]![0]!["amount"]!.Value);
        AssertCode("500", second);
        Assert.Equal((ulong.Parse(gems, System.Globalization.CultureInfo.InvariantCulture) + 150).ToString(System.Globalization.CultureInfo.InvariantCulture), await GemsAsync());
        // Levels 1 and 2 are reached as well but not listed: collecting a level does not collect
        // those below it.
        Assert.Equal(["3"], (await RequestAsync(GetVip))["msg"]!["vip"]!["levelCollected"]!.Keys);
    }

    /// <summary>
    /// With 300 points the player is VIP 2, so level 3 is one too high, while 0 and 9 have no
    /// reward at all. 99 points miss VIP 1 by one.
    /// </summary>
    [Theory]
    [InlineData("a level above the one reached", 3, 300ul)]
    [InlineData("level 0", 0, 300ul)]
    [InlineData("a level past the table", 9, 300ul)]
    [InlineData("VIP 1 one point short of its threshold", 1, 99ul)]
    public async Task A_level_reward_the_player_may_not_collect_is_refused_and_changes_nothing(string why, int level, ulong points)
    {
        await SeedPointsAsync(points);
        var gems = await GemsAsync();

        var reply = await RequestAsync(Collect, new JSONObject { ["level"] = level });

        // Uses Assert.True so that a failure prints the case's description.
        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal(gems, await GemsAsync());
        Assert.Equal(0, (await RequestAsync(GetVip))["msg"]!["vip"]!["levelCollected"]!.Count);
    }

    [Theory]
    [InlineData("50002", "dunmarch.vip.2", "200")]
    [InlineData("50003", "dunmarch.vip.3", "500")]
    public async Task A_VIP_pack_sells_only_from_its_level(string pack, string storeId, string code)
    {
        // 300 points make the player VIP 2, enough for pack 50002 but not for 50003. Both receipts
        // name the right product, which leaves the level as the difference between the cases.
        await SeedPointsAsync(300);
        var key = await File.ReadAllBytesAsync(Server.Host.StoreReceiptKeyPath);
        var receipt = Dunmarch.Engine.Platform.SimulatedStoreReceipt.Create(key, storeId, "t-" + pack);

        var reply = await RequestAsync("game.storeHandler.validatePurchase", new JSONObject { ["packId"] = pack, ["receipt"] = receipt });

        AssertCode(code, reply);
    }

    [Fact]
    public async Task A_VIP_level_s_roster_places_take_a_summon_a_full_roster_refuses()
    {
        var summon = new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon1Scrolls" };
        await SeedPointsAsync(100, heroes: 60);
        AssertCode("500", await RequestAsync("chilliConnect.chilliConnectHandler.purchaseItem", summon));

        // The 60 heroes stay in place and only the points rise from VIP 1 to VIP 2, whose 5 extra
        // places make room for the same summon.
        await SeedPointsAsync(300);

        AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.purchaseItem", summon));
    }
}
