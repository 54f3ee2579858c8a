/*
 * Checks on a running local server that buying the season pass opens the premium side of the
 * milestones, that a second purchase in the same season is refused, and that the pass lapses with
 * its season. Receipts go in through the purchase route, and ownership is read back through the
 * leaderboard route. Both follow the fake clock, which stands still until the test advances it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Platform;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Leagues;

/// <summary>The season's premium pass, store pack 10017 ("dunmarch.season.pass"), bought through the store's purchase route on a clock the test moves.</summary>
public sealed class SeasonPassRoutesTests : LoggedInTest
{
    private const string Validate = "game.storeHandler.validatePurchase";
    private const string Status = "chilliConnect.chilliConnectHandler.getLeaderboardInfo";

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Builds the receipt from the key file the running server names, so the server has to be up
    /// before this is called.
    /// </summary>
    private Task<JSONNode> BuyAsync(string transaction) =>
        RequestAsync(Validate, new JSONObject
        {
            ["packId"] = "10017",
            ["receipt"] = SimulatedStoreReceipt.Create(File.ReadAllBytes(Server.Host.StoreReceiptKeyPath), "dunmarch.season.pass", transaction),
        });

    /// <summary>
    /// Ownership is judged by whether collectedPremium is present in the milestones, not by what it
    /// holds.
    /// </summary>
    private async Task<bool> OwnsPassAsync() => !JSONNode.IsNullOrAbsent((await RequestAsync(Status))["msg"]!["milestones"]!["Value"]!["collectedPremium"]);

    [Fact]
    public async Task The_pass_unlocks_the_season_s_premium_rewards_once_a_season()
    {
        var before = await OwnsPassAsync();

        var bought = await BuyAsync("t-1");
        var again = await BuyAsync("t-2");
        var ownedAfterRefusal = await OwnsPassAsync();
        // 28 days after 2 March is 30 March, which falls in another season, so the pass lapses
        // without a call to remove it.
        _clock.Advance(TimeSpan.FromDays(28));
        var nextSeason = await OwnsPassAsync();
        var boughtNextSeason = await BuyAsync("t-2");

        Assert.False(before);
        AssertCode("200", bought);
        Assert.False(JSONNode.IsNullOrAbsent(bought["msg"]!["milestones"]!["Value"]!["collectedPremium"]));
        Assert.False(JSONNode.IsNullOrAbsent(bought["msg"]!["milestones"]!["WriteLock"]));
        // Refused before the receipt is credited: the same receipt buys the next season's pass.
        AssertCode("500", again);
        Assert.True(ownedAfterRefusal);
        Assert.False(nextSeason);
        AssertCode("200", boughtNextSeason);
        Assert.True(await OwnsPassAsync());
    }
}
