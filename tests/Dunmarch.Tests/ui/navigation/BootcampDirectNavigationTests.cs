/*
 * Opens the city, lays the bootcamp window over it and calls OpenDirectlyBootcamp, then reads the
 * layer's history, the views on show and the properties handed over. The target picks the
 * destination and what lies under it, and the quest type can pick what the destination shows
 * first. Settle follows the view calls, so that one change is finished before the next begins or
 * is asserted.
 */
using Dunmarch.Features.Quests;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>A bootcamp quest's go-to from the window over the hub: the destination with its usual parent under it, the window closed.</summary>
public sealed class BootcampDirectNavigationTests : ViewTestBase
{
    /// <summary>
    /// The screen C of the base class plays the bootcamp window in these tests.
    /// </summary>
    private const ViewId Bootcamp = C;

    public BootcampDirectNavigationTests()
    {
        // The views are registered on their layers before a test opens them; the layer chosen here
        // decides whether a view enters the Window history.
        foreach (var id in new[] { ViewId.City, ViewId.Outskirts, ViewId.Tower, ViewId.PVP, ViewId.ExchangeShop, ViewId.PlayerAlliance, ViewId.BossArena })
            Views.WindowLayerViewControllers.Add(Fake(id));
        // The treasury is a popup in the game, not a Window screen.
        Views.PopUpLayerViewControllers.Add(Fake(ViewId.Treasury));
    }

    [Theory]
    [InlineData(ViewId.Tower, BootcampQuestsType.WinTower, new[] { ViewId.Outskirts, ViewId.Tower }, false)]
    [InlineData(ViewId.PVP, BootcampQuestsType.WinPvp, new[] { ViewId.PVP }, false)]
    [InlineData(ViewId.UNDEFINED, BootcampQuestsType.EnhanceUnit, new[] { ViewId.PVE }, true)]
    public void A_go_to_opens_the_destination_over_its_parent_and_closes_the_bootcamp(ViewId target, BootcampQuestsType kind, ViewId[] history, bool unlisted)
    {
        // The city is opened as the root of a new history, with the bootcamp over it. Neither may
        // be left in the history afterwards, which the exact comparison below checks.
        Views.Open(ViewId.City, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        Views.Open(Bootcamp, null, Window(LayerHistoryAction.HidePrevious));
        Settle();

        Views.OpenDirectlyBootcamp(target, kind);
        Settle();

        // The expected history is written bottom first, so its last entry is the screen on show.
        // The layer lists its history from the top, hence the Reverse before comparing.
        var shown = history[^1];
        Assert.Equal(history, Views.GetView(shown)!.Layer!.History.Reverse().Select(v => v.Id));
        Assert.True(Views.IsViewVisible(shown), shown + " should be on show");
        Assert.False(Views.IsViewOpen(Bootcamp), "the bootcamp should close");
        // Comparing with the flag works both ways: the UNDEFINED row must log the fallback to PVE,
        // and the listed targets must not.
        Assert.Equal(unlisted, Log.Errors.Any(e => e.Contains("still not defined, will open PVE", StringComparison.Ordinal)));
    }

    // What the destination is handed decides what it shows first: the shop of the purchase, the boss of the challenge.
    [Theory]
    [InlineData(ViewId.ExchangeShop, BootcampQuestsType.PurchaseDefaultShop, "DefaultShop")]
    [InlineData(ViewId.ExchangeShop, BootcampQuestsType.PurchaseCommonerShop, "CommonerShop")]
    [InlineData(ViewId.BossArena, BootcampQuestsType.ChallangeAllianceBossActivity, "Contribution")]
    [InlineData(ViewId.BossArena, BootcampQuestsType.ChallangeAllianceBossDaily, "Daily")]
    public void A_go_to_hands_the_shop_or_the_boss_its_quest_asks_for(ViewId target, BootcampQuestsType kind, string shown)
    {
        Views.Open(ViewId.City, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        Views.Open(Bootcamp, null, Window(LayerHistoryAction.HidePrevious));
        Settle();

        Views.OpenDirectlyBootcamp(target, kind);
        Settle();

        var properties = Views.GetView(target)!.Properties;
        // The focus is read by the type of the properties. Missing or unexpected ones give "none",
        // so the assert fails with a readable difference instead of a failed cast.
        var focus = properties switch
        {
            Dunmarch.Features.Store.StoreViewProperties store => store.StoreTabToFocusOn.ToString(),
            Dunmarch.Features.Social.BossArenaViewProperties arena => arena.BossType.ToString(),
            _ => "none",
        };
        Assert.Equal(shown, focus);
        Assert.True(Views.IsViewVisible(target), target + " should be on show");
    }

    // The treasury is a popup: it opens over the campaign, and closing it (its Collect) leaves the campaign on show
    // instead of a Window history whose top never closes.
    [Fact]
    public void A_treasury_go_to_opens_the_popup_over_the_campaign_and_closing_it_leaves_the_campaign()
    {
        Views.Open(ViewId.City, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        Views.Open(Bootcamp, null, Window(LayerHistoryAction.HidePrevious));
        Settle();

        Views.OpenDirectlyBootcamp(ViewId.Treasury, BootcampQuestsType.CollectTreasury);
        Settle();

        Assert.True(Views.IsViewVisible(ViewId.Treasury), "the treasury should be on show");
        // The popup is not part of the Window history: the campaign alone is left there, with the
        // city and the bootcamp gone.
        Assert.Equal([ViewId.PVE], Views.GetView(ViewId.PVE)!.Layer!.History.Reverse().Select(v => v.Id));
        Assert.False(Views.IsViewOpen(Bootcamp), "the bootcamp should close");

        // Closing the popup must uncover the campaign without a further open call.
        Views.Close(ViewId.Treasury);
        Settle();

        Assert.False(Views.IsViewOpen(ViewId.Treasury), "the treasury should close");
        Assert.True(Views.IsViewVisible(ViewId.PVE), "the campaign should be on show under the closed treasury");
    }

    [Fact]
    public void A_fast_reward_go_to_opens_the_treasury_and_the_fast_reward_over_the_campaign()
    {
        // This popup is registered here because no other test in the class opens it.
        Views.PopUpLayerViewControllers.Add(Fake(ViewId.TreasuryFastReward));
        Views.Open(ViewId.City, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        Views.Open(Bootcamp, null, Window(LayerHistoryAction.HidePrevious));
        Settle();

        // The quest type is the same as for the plain treasury go-to, so it is the target that
        // brings the second popup.
        Views.OpenDirectlyBootcamp(ViewId.TreasuryFastReward, BootcampQuestsType.CollectTreasury);
        Settle();

        Assert.True(Views.IsViewVisible(ViewId.Treasury), "the treasury should be on show");
        Assert.True(Views.IsViewVisible(ViewId.TreasuryFastReward), "the fast reward should be on show");
        // The fast reward must open without its animation.
        Assert.False(Views.GetView(ViewId.TreasuryFastReward)!.OpenViewProps!.Animate);
        // Two popups over it still leave the campaign as the single screen in the Window history.
        Assert.Equal([ViewId.PVE], Views.GetView(ViewId.PVE)!.Layer!.History.Reverse().Select(v => v.Id));
    }
}
