/*
 * Checks the store routes end to end: a request goes to the served catalogue, and the assertions
 * read the JSON reply. The helpers wrap the three kinds of call: receipts come from Receipt and
 * are spent through BuyAsync, while CatalogueAsync, SubscriptionsAsync and BalancesAsync read back
 * what the player now sees. Time comes from _clock, which stands still until a test advances it,
 * so limits, offers and streaks change at exact moments. Order matters: a snapshot has to be taken
 * before the request or clock step whose effect it is compared with.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Platform;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Store;

/// <summary>
/// The store over the served "Store Packs" on a clock the test moves: 10001 sells 500 gems without a limit, 20001
/// (the starter pack) 600 gems, 50000 gold and 20000 hero experience once and for a week from the account's
/// creation, 30001 once a day, 30003 is the free daily gold pack and 40001 a 30-day subscription of 100 gems a day.
/// </summary>
public sealed class StoreRoutesTests : LoggedInTest
{
    private const string Packs = "game.storeHandler.getStorePacks";
    private const string Subscriptions = "game.storeHandler.getSubscriptions";
    private const string Collect = "game.storeHandler.collectSubscription";
    private const string Validate = "game.storeHandler.validatePurchase";

    /// <summary>
    /// Eight in the morning UTC keeps the start of the day apart from the current time, so a stamp
    /// cut to the day reads 00:00 while one taken from the purchase reads 08:00.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Reads the file on each access, so a receipt made after a restart uses the key the server
    /// host points to at that moment.
    /// </summary>
    private byte[] Key => File.ReadAllBytes(Server.Host.StoreReceiptKeyPath);

    /// <summary>
    /// Two calls with the same product and the default transaction describe the same purchase,
    /// which is how the replay test gets its second receipt. A test that wants two real purchases
    /// has to pass different transactions, such as "first" and "second".
    /// </summary>
    private string Receipt(string storeId, string transaction = "t-1", byte[]? key = null) =>
        SimulatedStoreReceipt.Create(key ?? Key, storeId, transaction);

    private Task<JSONNode> BuyAsync(string packId, string receipt) =>
        RequestAsync(Validate, new JSONObject { ["packId"] = packId, ["receipt"] = receipt });

    /// <summary>
    /// Keeps amounts as the strings the reply carries, so expectations are strings too. Two entries
    /// for one currency would make ToDictionary throw, and a currency missing from the reply fails
    /// on lookup instead of reading as zero.
    /// </summary>
    private async Task<Dictionary<string, string>> BalancesAsync()
    {
        var msg = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!;
        return msg["Balances"]!.Children.ToDictionary(c => c["Key"]!.Value, c => c["Balance"]!.Value);
    }

    /// <summary>
    /// Keyed by internalId, so a pack that is withdrawn shows up as a missing key; a pack listed
    /// twice would throw here.
    /// </summary>
    private async Task<Dictionary<string, JSONNode>> CatalogueAsync() =>
        (await RequestAsync(Packs))["msg"]!["storePacks"]!.Children.ToDictionary(p => p["internalId"]!.Value);

    /// <summary>
    /// Subscriptions name their pack in packId, where the catalogue uses internalId, though both
    /// hold the same ids, such as 30003.
    /// </summary>
    private async Task<Dictionary<string, JSONNode>> SubscriptionsAsync() =>
        (await RequestAsync(Subscriptions))["msg"]!["subscriptions"]!.Children.ToDictionary(p => p["packId"]!.Value);

    [Fact]
    public async Task The_catalogue_shows_what_is_left_of_limits_and_timers_and_keeps_prices_on_the_server()
    {
        var catalogue = await CatalogueAsync();
        // Moves exactly to the end of the starter pack's week. Its absence from weekLater shows
        // that the end instant no longer belongs to the offer.
        _clock.Advance(TimeSpan.FromDays(7));
        var weekLater = await CatalogueAsync();

        Assert.Equal("dunmarch.starter.pack", catalogue["20001"]["externalId"]!["android"]!.Value);
        // The clock has not moved since the login, so the whole week is left: 7 * 24 * 3600 =
        // 604800 seconds.
        Assert.Equal(("1", "604800"), (catalogue["20001"]["limit"]!.Value, catalogue["20001"]["timeLeft"]!.Value));
        // The starter pack is offered in the welcome pop-ups, and in a pop-up of its own when a store push brings it new.
        Assert.Equal(("true", "true"), (catalogue["20001"]["welcomeScreen"]!["show"]!.Value, catalogue["20001"]["showPopup"]!.Value));
        // A pack without a limit leaves the field out or null instead of sending a number such as
        // 0, which would read as sold out.
        Assert.True(JSONNode.IsNullOrAbsent(catalogue["10001"]["limit"]));
        Assert.True(JSONNode.IsNullOrAbsent(catalogue["10001"]["price"]));
        Assert.Equal("true", catalogue["30003"]["isFreeSubscription"]!.Value);
        Assert.DoesNotContain("20001", weekLater.Keys);
        Assert.Equal("false", (await RequestAsync(Packs))["msg"]!["isCustomer"]!.Value);
    }

    [Fact]
    public async Task A_verified_purchase_credits_once_a_replayed_receipt_grants_nothing_and_both_survive_a_restart()
    {
        var bought = await BuyAsync("20001", Receipt("dunmarch.starter.pack"));
        // Same product and same default transaction as the line before, so this is a replay and
        // not a second purchase.
        var replayed = await BuyAsync("20001", Receipt("dunmarch.starter.pack"));
        await Server.RestartAsync();
        // The restart calls for a new login. The 600 gems read through this client at the end show
        // that the device name leads back to the account that bought the pack.
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        var replayedAfterRestart = await client.RequestAsync(Validate, new JSONObject { ["packId"] = "20001", ["receipt"] = Receipt("dunmarch.starter.pack") });
        var packs = (await client.RequestAsync(Packs))["msg"]!;

        AssertCode("200", bought);
        Assert.Equal(["gems", "gold", "unitExp"], bought["msg"]!["rewards"]!.Children.Select(r => r["name"]!.Value));
        Assert.Equal("true", bought["msg"]!["isCustomer"]!.Value);
        Assert.DoesNotContain(bought["msg"]!["storePacks"]!.Children, p => p["internalId"]!.Value == "20001");
        // A replay is answered with success, not refused: the client learns that the receipt was
        // already credited and gets no rewards to show.
        foreach (var again in new[] { replayed, replayedAfterRestart })
        {
            AssertCode("200", again);
            Assert.Equal("true", again["msg"]!["alreadyCredited"]!.Value);
            Assert.True(JSONNode.IsNullOrAbsent(again["msg"]!["rewards"]));
        }
        Assert.Equal("true", packs["isCustomer"]!.Value);
        var balances = (await client.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        // One credit of the starter pack is 600 gems; had the two replays been credited as well,
        // the balance would be 1800.
        Assert.Equal("600", balances.Children.Single(c => c["Key"]!.Value == "gems")["Balance"]!.Value);
    }

    /// <summary>
    /// Names the ways a purchase can be refused. It is public because the public theory method
    /// takes it as a parameter, and each value needs its own InlineData line to run.
    /// </summary>
    public enum PurchaseRefusal
    {
        UnknownPack,
        FreePack,
        ReceiptOfAnotherKey,
        ReceiptOfAnotherProduct,
        TamperedReceipt,
        NotAReceipt,
        NoReceipt,
        LimitUsedToday,
        OfferOver,
    }

    // A refused purchase answers the failure the client handles and changes no balance, limit or receipt.
    [Theory]
    [InlineData(PurchaseRefusal.UnknownPack)]
    [InlineData(PurchaseRefusal.FreePack)]
    [InlineData(PurchaseRefusal.ReceiptOfAnotherKey)]
    [InlineData(PurchaseRefusal.ReceiptOfAnotherProduct)]
    [InlineData(PurchaseRefusal.TamperedReceipt)]
    [InlineData(PurchaseRefusal.NotAReceipt)]
    [InlineData(PurchaseRefusal.NoReceipt)]
    [InlineData(PurchaseRefusal.LimitUsedToday)]
    [InlineData(PurchaseRefusal.OfferOver)]
    public async Task A_refused_purchase_changes_nothing(PurchaseRefusal refusal)
    {
        // Uses up the day's only purchase with transaction "first", so that the later receipt
        // "second" is new and fails on the limit, not as a replay. This must happen before the
        // snapshots, since the purchase itself changes balances and catalogue.
        if (refusal == PurchaseRefusal.LimitUsedToday)
            AssertCode("200", await BuyAsync("30001", Receipt("dunmarch.bundle.daily", "first")));
        if (refusal == PurchaseRefusal.OfferOver)
        {
            await RequestAsync(Packs);
            _clock.Advance(TimeSpan.FromDays(7));
        }
        // Both snapshots are taken after the preparation and right before the refused request. The
        // clock stands still from here on, so even the timeLeft values in the catalogue text have
        // to match afterwards.
        var balances = await BalancesAsync();
        var catalogue = (await RequestAsync(Packs))["msg"]!.ToJson();
        // Each arm spoils one thing. ReceiptOfAnotherProduct presents an untouched receipt for
        // gems.500 with pack 10003, while TamperedReceipt edits the product name in the finished
        // receipt text. The last arm serves OfferOver, so a new enum value without its own arm
        // would silently run as that case.
        var request = refusal switch
        {
            PurchaseRefusal.UnknownPack => new JSONObject { ["packId"] = "99999", ["receipt"] = Receipt("dunmarch.gems.500") },
            PurchaseRefusal.FreePack => new JSONObject { ["packId"] = "30003", ["receipt"] = Receipt("dunmarch.bundle.free") },
            PurchaseRefusal.ReceiptOfAnotherKey => new JSONObject { ["packId"] = "10001", ["receipt"] = Receipt("dunmarch.gems.500", key: new byte[32]) },
            PurchaseRefusal.ReceiptOfAnotherProduct => new JSONObject { ["packId"] = "10003", ["receipt"] = Receipt("dunmarch.gems.500") },
            PurchaseRefusal.TamperedReceipt => new JSONObject { ["packId"] = "10003", ["receipt"] = Receipt("dunmarch.gems.500").Replace("gems.500", "gems.3500", StringComparison.Ordinal) },
            PurchaseRefusal.NotAReceipt => new JSONObject { ["packId"] = "10001", ["receipt"] = "{not json" },
            PurchaseRefusal.NoReceipt => new JSONObject { ["packId"] = "10001" },
            PurchaseRefusal.LimitUsedToday => new JSONObject { ["packId"] = "30001", ["receipt"] = Receipt("dunmarch.bundle.daily", "second") },
            _ => new JSONObject { ["packId"] = "20001", ["receipt"] = Receipt("dunmarch.starter.pack") },
        };

        var refused = await RequestAsync(Validate, request);

        AssertCode("500", refused);
        Assert.Equal(balances, await BalancesAsync());
        // Compares the whole reply as text, which covers isCustomer as well as the packs, limits
        // and timers.
        Assert.Equal(catalogue, (await RequestAsync(Packs))["msg"]!.ToJson());
    }

    [Fact]
    public async Task A_daily_limit_comes_back_the_next_day()
    {
        AssertCode("200", await BuyAsync("30001", Receipt("dunmarch.bundle.daily", "first")));
        // Read before the clock moves: a pack whose limit for the day is used up leaves the
        // catalogue and is not shown with a limit of 0.
        var sameDay = await CatalogueAsync();
        _clock.Advance(TimeSpan.FromDays(1));

        var nextDay = await BuyAsync("30001", Receipt("dunmarch.bundle.daily", "second"));

        Assert.DoesNotContain("30001", sameDay.Keys);
        AssertCode("200", nextDay);
        // Two purchases of 200 gems each.
        Assert.Equal("400", (await BalancesAsync())["gems"]);
    }

    [Fact]
    public async Task The_free_pack_is_claimed_once_a_day_and_its_streak_counts_days_in_a_row()
    {
        var first = await RequestAsync(Collect, new JSONObject { ["packId"] = "30003" });
        var again = await RequestAsync(Collect, new JSONObject { ["packId"] = "30003" });
        var afterClaim = (await SubscriptionsAsync())["30003"];
        _clock.Advance(TimeSpan.FromDays(1));
        var nextDay = await RequestAsync(Collect, new JSONObject { ["packId"] = "30003" });
        // The claims fall on 2, 3 and 5 March. Skipping the 4th breaks the row, so the streak
        // starts again at 1, where a plain count of claims would give 3.
        _clock.Advance(TimeSpan.FromDays(2));
        var afterGap = await RequestAsync(Collect, new JSONObject { ["packId"] = "30003" });

        AssertCode("200", first);
        Assert.Equal("5000", first["msg"]!["rewards"]![0]!["amount"]!.Value);
        AssertCode("500", again);
        // The claim was made at 08:00, but collectedAt holds the start of that UTC day.
        Assert.Equal(("true", "2026-03-02T00:00:00.000+00:00"), (afterClaim["collected"]!.Value, afterClaim["collectedAt"]!.Value));
        AssertCode("200", nextDay);
        AssertCode("200", afterGap);
        Assert.Equal("1", (await SubscriptionsAsync())["30003"]["streak"]!.Value);
        // Three accepted claims of 5000 gold; the refused second claim on the first day added
        // nothing.
        Assert.Equal("15000", (await BalancesAsync())["gold"]);
    }

    [Fact]
    public async Task A_subscription_runs_its_days_from_the_purchase_and_its_reward_is_claimed_while_it_runs()
    {
        var before = await SubscriptionsAsync();
        var refusedBefore = await RequestAsync(Collect, new JSONObject { ["packId"] = "40001" });
        AssertCode("200", await BuyAsync("40001", Receipt("dunmarch.subscription.month")));
        var running = await SubscriptionsAsync();
        var claimed = await RequestAsync(Collect, new JSONObject { ["packId"] = "40001" });
        // Thirty days after 2 March 08:00 is 1 April 08:00, exactly finishAt. At that instant the
        // subscription is no longer listed and its reward can't be claimed.
        _clock.Advance(TimeSpan.FromDays(30));

        var ended = await SubscriptionsAsync();

        // The free pack is listed without any purchase, while 40001 appears once it is bought.
        Assert.Equal(["30003"], before.Keys);
        AssertCode("500", refusedBefore);
        Assert.Equal("2026-04-01T08:00:00.000+00:00", running["40001"]["finishAt"]!.Value);
        AssertCode("200", claimed);
        // The gems come from the one claim; the purchase by itself credits none.
        Assert.Equal("100", (await BalancesAsync())["gems"]);
        Assert.DoesNotContain("40001", ended.Keys);
        AssertCode("500", await RequestAsync(Collect, new JSONObject { ["packId"] = "40001" }));
    }

    /// <summary>
    /// Claims without a pack to collect from: no packId at all, an id the catalogue does not have,
    /// and 10001, which is on sale but is not a subscription.
    /// </summary>
    public static TheoryData<JSONObject> RefusedClaims => new()
    {
        new JSONObject(),
        new JSONObject { ["packId"] = "99999" },
        new JSONObject { ["packId"] = "10001" },
    };

    [Theory]
    [MemberData(nameof(RefusedClaims))]
    public async Task A_claim_of_no_pack_an_unknown_pack_or_a_pack_without_a_subscription_is_refused(JSONObject request)
    {
        var balances = await BalancesAsync();

        var refused = await RequestAsync(Collect, request);

        AssertCode("500", refused);
        Assert.Equal(balances, await BalancesAsync());
    }
}
