/*
 * Covers the facade's store, exchange market, bounty, achievement, event and bootcamp operations.
 * Three case tables feed RunCase, one row per operation, and check the route, the named parameters
 * and the single callback. The tests after them deal with effects beyond that: stored free
 * products, the rewards popup, failure messages, currencies applied before a failure, and calls
 * that send nothing. They share the logged-in session and _server, whose Calls list records the
 * callbacks in order.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Store;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Backend;

public sealed partial class BackendManagerGameOperationsTests
{
    /// <summary>
    /// CollectVipRewards takes 2 and must send level 3, one higher. The section type travels in two
    /// forms: refreshing sends AllianceShop as the number 2, while purchasing sends CommonerShop by
    /// name. RedeemPurchase passes a message to its failure callback, which the row drops to fit
    /// the two plain callbacks of a case.
    /// </summary>
    public static TheoryData<FacadeCase, bool> StoreCases() => WithOutcomes(
        Case("subscriptions", StoreRoutes.Subscriptions, """{"subscriptions":[]}""", "{}", (f, s, x) => f.GetSubscriptionData(s, x)),
        Case("free product", StoreRoutes.CollectSubscription, "{}", """{"packId":"p1"}""", (f, s, x) => f.CollectStoreFreeProduct("p1", _ => s(), x)),
        Case("purchase", StoreRoutes.ValidatePurchase, """{"rewards":[]}""", """{"packId":"p1","receipt":"r"}""",
            (f, s, x) => f.RedeemPurchase("p1", "r", _ => s(), _ => x())),
        Case("vip", StoreRoutes.VipRewards, "{}", """{"level":3}""", (f, s, x) => f.CollectVipRewards(2, _ => s(), x)),
        Case("market", StoreRoutes.Market, """{"market":{}}""", "{}", (f, s, x) => f.GetExchangeMarketData(_ => s(), x)),
        Case("market refresh", StoreRoutes.RefreshMarket, """{"market":{}}""", """{"type":2}""",
            (f, s, x) => f.RefreshExchangeMarket(ExchangeMarketSectionType.AllianceShop, _ => s(), x)),
        Case("daily ad", ProgressRoutes.AdsClaimDailyAdsReward, """{"rewards":[]}""", """{"rewardId":2}""", (f, s, x) => f.ClaimDailyAdsReward(2, _ => s(), x)),
        Case("market purchase", HeroRoutes.Purchase, "{}", """{"PurchaseKey":"ex", "StoreKey":"CommonerShop", "slot":"4"}""",
            (f, s, x) => f.PurchaseExchangeMarketItem("ex", ExchangeMarketSectionType.CommonerShop, "4", _ => s(), x)));

    /// <summary>
    /// Both collect replies need a bountyBoardStatus, since a reply without one ends in failure. In
    /// a team dispatch the hired hero follows the player's own heroes as an object, with -1 for
    /// both ids when there is none: units 1 and 2 give [1, 2, {"unitId":-1, "ownerUserId":-1}]. A
    /// solo dispatch leaves that object out even when ids are given, so 9 and 44 do not appear in
    /// its row.
    /// </summary>
    public static TheoryData<FacadeCase, bool> BountyCases() => WithOutcomes(
        Case("board", BountyRoutes.Get, "{}", "{}", (f, s, x) => f.GetBountyBoardData(_ => s(), x)),
        Case("refresh", BountyRoutes.Refresh, "{}", "{}", (f, s, x) => f.RefreshBounty(_ => s(), x)),
        Case("collect", BountyRoutes.Collect, """{"bountyBoardStatus":{"level":1}}""", """{"bountyType":"TEAM", "details":{"questId":7, "rarity":2}}""",
            (f, s, x) => f.CollectBounty(3, BountyBoardSectionType.Team, 7, 2, (_, _) => s(), x)),
        Case("collect all", BountyRoutes.Collect, """{"bountyBoardStatus":{"level":1}}""", """{"bountyType":"SOLO"}""",
            (f, s, x) => f.CollectAllBounties(1, BountyBoardSectionType.Solo, (_, _) => s(), x)),
        Case("support heroes", BountyRoutes.SupportUnits, """{"supportUnits":[]}""", "{}", (f, s, x) => f.GetBountyMySupportUnits(_ => s(), x)),
        Case("lend heroes", BountyRoutes.UpdateSupportUnits, """{"hiredUnits":[]}""", """{"units":[5, 6]}""",
            (f, s, x) => f.UpdateBountyMySupportUnits([5, 6], _ => s(), x)),
        Case("team dispatch", BountyRoutes.Dispatch, "{}",
            """{"bountyType":"TEAM", "details":[{"questId":7, "units":[1, 2, {"unitId":-1, "ownerUserId":-1}], "rarity":3}]}""",
            (f, s, x) => f.DispatchBounty(BountyBoardSectionType.Team, [new BountyDispatch(7, [1, 2], -1, -1, 3)], s, x)),
        Case("solo dispatch", BountyRoutes.Dispatch, "{}", """{"bountyType":"SOLO", "details":[{"questId":8, "units":[4], "rarity":1}]}""",
            (f, s, x) => f.DispatchBounty(BountyBoardSectionType.Solo, [new BountyDispatch(8, [4], 9, 44, 1)], s, x)));

    /// <summary>
    /// Ids go out as text on some routes and as numbers on others, and the rows pin which: the
    /// login event sends "2" and "3", the prize sends 2 and 3. The bootcamp quest id 16777217 is
    /// one more than 2 to the power of 24, which a 32-bit float would round to 16777216, so an id
    /// passing through a float would fail the row.
    /// </summary>
    public static TheoryData<FacadeCase, bool> EventCases() => WithOutcomes(
        Case("achievement count", QuestRoutes.CollectAchievementReward, """{"currencies":{}, "rewards":[], "lastAchievementCollected":5}""",
            """{"achievementsCount":"5"}""", (f, s, x) => f.CollecAchievementsRewards(5, (_, _) => s(), x)),
        Case("achievement quest", QuestRoutes.CollectAchievementQuest, """{"achievementsCount":1}""", """{"questId":"8"}""",
            (f, s, x) => f.CollectAchievementQuest(8, _ => s(), x)),
        Case("misc achievement", QuestRoutes.CompleteAchievementQuest, "{}", """{"what":"openShop"}""",
            (f, s, x) => f.CompleteMiscAchievementQuest(new ProgressionQuest { What = "openShop" }, s, x)),
        Case("login event", EventRoutes.ClaimEventReward, "{}", """{"eventId":"2", "rewardId":"3"}""", (f, s, x) => f.ClaimEventReward(2, 3, _ => s(), x)),
        Case("prize", EventRoutes.ClaimEventPrize, "{}", """{"prizeId":3, "eventId":2}""", (f, s, x) => f.ClaimEventPrize(2, 3, _ => s(), x)),
        Case("rankings", EventRoutes.Rankings, """{"userRanks":{}}""", """{"eventId":2}""", (f, s, x) => f.GetEventRankings(2, _ => s(), x)),
        Case("bracket", EventRoutes.BracketRankings, """{"userRanks":[]}""", """{"bracket":"gold"}""",
            (f, s, x) => f.GetEventRankingsPerBracket("gold", _ => s(), x)),
        Case("timed events", EventRoutes.Events, "{}", "{}", (f, s, x) => f.UpdatePlayerTimedEvents(s, x)),
        Case("shop item", EventRoutes.CollectShopItem, "{}", """{"eventId":2, "id":3}""", (f, s, x) => f.CollectShopItem(2, 3, s, x)),
        Case("bootcamp quest", ProgressRoutes.CollectBootCampQuest, "{}", """{"questId":"16777217"}""", (f, s, x) => f.ClaimBootcampQuest(16777217, s, x)),
        Case("bootcamp chest", ProgressRoutes.CollectBootCampThreshold, "{}", """{"threshold":"150"}""", (f, s, x) => f.ClaimBootcampTresholdChest(150, s, x)));

    [Theory]
    [MemberData(nameof(StoreCases))]
    public void Each_store_operation_sends_its_route_and_ends_in_one_callback(FacadeCase facadeCase, bool succeeds) => RunCase(facadeCase, succeeds);

    [Theory]
    [MemberData(nameof(BountyCases))]
    public void Each_bounty_operation_sends_its_route_and_ends_in_one_callback(FacadeCase facadeCase, bool succeeds) => RunCase(facadeCase, succeeds);

    [Theory]
    [MemberData(nameof(EventCases))]
    public void Each_achievement_and_event_operation_sends_its_route_and_ends_in_one_callback(FacadeCase facadeCase, bool succeeds) => RunCase(facadeCase, succeeds);

    /// <summary>
    /// Two operations share one list: the first fills Inventory.StoreFreeProducts from the reply,
    /// and the second marks an entry in it. They must run in this order, with the list settled
    /// before the collect.
    /// </summary>
    [Fact]
    public void Subscriptions_replace_the_free_products_and_a_collected_one_is_marked()
    {
        _server.Answers[StoreRoutes.Subscriptions] = """{"subscriptions":[{"packId":"p1", "collected":false}, {"packId":"p2", "collected":true}]}""";
        _server.Answers[StoreRoutes.CollectSubscription] = "{}";

        Facade.GetSubscriptionData(Call("listed"), Call("fail"));
        Settle(StoreRoutes.Subscriptions);
        Facade.CollectStoreFreeProduct("p1", _ => _server.Calls.Add("collected"), Call("fail"));
        Settle(StoreRoutes.CollectSubscription);

        Assert.Equal(["listed", "collected"], _server.Calls);
        // p1 was listed as not collected, so its true comes from the collect call; p2 was already
        // true in the listing. The exact list also shows that no other products remain.
        Assert.Equal([("p1", true), ("p2", true)], Player.Inventory!.StoreFreeProducts.Select(p => (p.ProductId, p.Collected)));
    }

    /// <summary>
    /// The success callback comes in both rows; only the popup depends on the reply having rewards.
    /// </summary>
    [Theory]
    [InlineData("""{"rewards":[{"type":"currency","name":"gold","amount":5}]}""", true)]
    [InlineData("{}", false)]
    public void A_shop_item_shows_its_rewards_in_the_rewards_popup_and_nothing_opens_without_any(string reply, bool popup)
    {
        _server.Answers[EventRoutes.CollectShopItem] = reply;

        Facade.CollectShopItem(2, 3, Call("success"), Call("fail"));
        Settle(EventRoutes.CollectShopItem);

        Assert.Equal(["success"], _server.Calls);
        Assert.Equal(popup, UIManager.Instance!.IsViewOpen(ViewId.RewardsGenericPopUp));
    }

    /// <summary>
    /// The failure callback receives the server's own text for a refusal, and null when the reply
    /// has a success code but no usable content. Callers must therefore handle a missing message.
    /// </summary>
    [Theory]
    [InlineData(FakeFacadeServer.RefusalReply, "no")]
    [InlineData("""{"code":200}""", null)]
    public void A_refused_purchase_fails_with_the_backend_s_message_and_an_unusable_reply_with_none(string reply, string? message)
    {
        // The complete reply, code included, has to be chosen here, so this route bypasses the
        // Answers table; other requests still go to _server.
        _session.OtherRoutes = request => request.Route == StoreRoutes.ValidatePurchase ? JSONNode.Parse(reply) : _server.Answer(request);
        var failures = new List<string?>();

        Facade.RedeemPurchase("p1", "r", _ => _server.Calls.Add("success"), failures.Add);
        Settle(StoreRoutes.ValidatePurchase);

        Assert.Empty(_server.Calls);
        Assert.Equal([message], failures);
    }

    /// <summary>
    /// These two operations take a success callback alone, so a refusal is visible to the caller
    /// just as silence.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_calls_without_a_failure_callback_call_nothing_when_refused(bool accepted)
    {
        _server.Answers[StoreRoutes.SpeedUpTimer] = accepted ? "{}" : null;
        _server.Answers[StoreRoutes.DailyAds] = accepted ? "{}" : null;

        Facade.ClaimSpeedUpTimerReward(Call("success"));
        Settle(StoreRoutes.SpeedUpTimer);
        Facade.GetDailyAdsStatus(new Dictionary<int, DailyAdItem.DailyAdItemState>(), Call("success"));
        Settle(StoreRoutes.DailyAds);

        // Two operations ran, so acceptance gives two entries and refusal gives none.
        Assert.Equal(accepted ? ["success", "success"] : [], _server.Calls);
    }

    /// <summary>
    /// A failed collect is not rolled back. The currencies are applied before the missing board
    /// status is noticed, so the caller sees a failure while the inventory has already changed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collect_reply_without_a_board_status_fails_after_applying_its_currencies(bool collectAll)
    {
        // The reply has currencies and rewards but no bountyBoardStatus, which both ways of
        // collecting need in order to succeed.
        _server.Answers[BountyRoutes.Collect] = """{"currencies":[{"Key":"gems", "Balance":41}], "rewards":[]}""";

        if (collectAll)
            Facade.CollectAllBounties(4, BountyBoardSectionType.Solo, (_, _) => _server.Calls.Add("success"), Call("fail"));
        else
            Facade.CollectBounty(4, BountyBoardSectionType.Solo, 7, 2, (_, _) => _server.Calls.Add("success"), Call("fail"));
        Settle(BountyRoutes.Collect);

        Assert.Equal(["fail"], _server.Calls);
        // The Balance in the reply is the new total, so the gems stand at 41 although the fail
        // callback ran.
        Assert.Equal(41UL, Player.Inventory!.Gems);
    }

    /// <summary>
    /// Without a profile the operation returns without running either callback, so a caller that
    /// waits for one of them would wait forever.
    /// </summary>
    [Fact]
    public void Timed_events_without_a_profile_send_and_call_nothing()
    {
        // Resetting the state removes the profile that the login in the constructor created.
        GameState.Current.Reset();

        Facade.UpdatePlayerTimedEvents(Call("success"), Call("fail"));

        // There is no request to settle, so the checks follow the call directly.
        Assert.Empty(_server.Calls);
        Assert.Empty(_session.Network.AllRequests(EventRoutes.Events));
    }

    // The bootcamp screen marks a claim before the answer; a claim the server never answered must leave a trace.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unanswered_bootcamp_claim_fails_with_an_error_line(bool quest)
    {
        // Captures the log for the length of the test; it has to be in place before the claim so
        // that the error line is caught.
        using var log = new Dunmarch.TestSupport.Core.FakeLog();
        var route = quest ? ProgressRoutes.CollectBootCampQuest : ProgressRoutes.CollectBootCampThreshold;
        _server.Answers[route] = null;

        if (quest)
            Facade.ClaimBootcampQuest(42, Call("success"), Call("fail"));
        else
            Facade.ClaimBootcampTresholdChest(150, Call("success"), Call("fail"));
        Settle(route);

        Assert.Equal(["fail"], _server.Calls);
        // The error line must name what was claimed, "quest 42" or "threshold 150", so that a
        // failed claim can be traced from the log.
        Assert.Contains(log.Errors, line => line.Contains(quest ? "quest 42" : "threshold 150", StringComparison.Ordinal));
    }
}
