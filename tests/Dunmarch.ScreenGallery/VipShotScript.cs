/*
 * Walks the running game by scripted taps and leaves screenshots plus key=value lines that tell
 * what the screens showed. Run starts the game, has SeedPlayer rewrite the stored player and
 * reconnect, and then runs ExchangeShop, VipScreens and DailyAds in that order. The walks share
 * the _touch input, which Run creates after the seeding, and add their findings to Facts. A walk
 * that gives up on a wait ends itself with yield break, so Run looks at Failed before it starts
 * the next one. VipScreens and DailyAds first bring the hub back to the top, because the walk
 * before them may have ended elsewhere.
 */
using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.World.City;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.Engine.Core;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The exchange shop, the VIP screens and the daily ads of the real game against an in-process local server, for a
/// player whose main tutorial is done and who holds gems and gold: the exchange shop opened from the city's market,
/// an offer bought and the rotate popup opened; each screen saved at every window shape of <see cref="Sizes"/>.
/// "facts.txt" lists what the screens showed, "cut-off.txt" the landmarks outside the window.
/// </summary>
public sealed class VipShotScript : LiveGalleryScript
{
    private static readonly string[] ShopLandmarks = ["TitleBar", "Back", "Close", "Balances", "DefaultShopTab", "AllianceShopTab", "CommonerShopTab", "Rotation", "Row0"];

    /// <summary>
    /// Null until Run sets it after the seeding; the walks tap through it, so none of them may
    /// start earlier.
    /// </summary>
    private ScriptedInputSource _touch = null!;

    protected override IEnumerator Run()
    {
        var game = StartGame("vip");
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown, "the hub after loading");
        if (Failed)
            yield break;
        // The seeding comes before the walks because it replaces the profile by a reconnect:
        // screens opened earlier would show the new player's balances and locks.
        yield return SeedPlayer(game);
        if (Failed)
            yield break;
        // The game reads its input from InputSystem.Source, so the same object must be installed
        // there and kept in _touch for the taps to arrive.
        _touch = new ScriptedInputSource();
        InputSystem.Source = _touch;
        yield return Frames(30);
        yield return ExchangeShop(views, game);
        if (Failed)
            yield break;
        yield return VipScreens(views, game);
        if (Failed)
            yield break;
        yield return DailyAds(views, game);
        // Failed is not looked at after the ads walk, so the facts gathered so far are written
        // even if that walk broke off; a failure in an earlier walk leaves Run before this line.
        File.WriteAllLines(Path.Combine(Folder, "facts.txt"), Facts);
        Finish(game);
    }

    private static readonly string[] VipLandmarks = ["TitleBar", "Back", "Close", "Header", "Badge", "Progress", "Rewards", "Claim", "Perks", "Chest", "ArrowLeft", "ArrowRight"];

    /// <summary>
    /// Opens the VIP levels from the hub's badge, claims a level, previews the chest and turns a
    /// page, then shows the level-up popup and follows its button back to the levels. Expects the
    /// seeded VIP points, without which there would be no level 3 to claim.
    /// </summary>
    private IEnumerator VipScreens(UIManager views, DunmarchGame game)
    {
        views.Close(ViewId.ExchangeShop, animate: false);
        yield return Frames(30);
        // The shop was reached through the city, so the city can still be on top of the window
        // layer, while the VIP badge tapped below belongs to the hub.
        if (views.GetViewFromStackTop(LayerId.Window) != ViewId.Main)
            HubView.GoHome(_ => { });
        yield return Frames(60);
        Facts.Add("vip.level=" + Player.Profile!.Vip!.Level);
        Facts.Add("vip.badge=" + game.Hub.AccountHud.IsVipShown);
        yield return TapNode(_touch, views, game.Hub.AccountHud.VipButton.Node);
        // The property pattern also covers a null Instance, so a view not yet built simply counts
        // as not open and the wait goes on.
        yield return Until(() => VipLevelsViewController.Instance is { IsOpen: true }, "the VIP levels from the account's VIP badge");
        if (Failed)
            yield break;
        var vip = VipLevelsViewController.Instance!;
        yield return Frames(60);
        Facts.Add("vip.page=" + vip.SelectedLevel);
        Facts.Add("vip.currency.shown=" + game.Hub.CurrencyHud.IsOpen);
        Facts.Add("vip.perks=" + string.Join("|", vip.ShownPerks));
        foreach (var (width, height) in Sizes)
        {
            // The layout gets 30 frames to follow the new window size before the shot; without
            // them the picture and the landmark check could still see the previous size.
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"vip-{width}x{height}.png", CanvasOf(views), vip.Node, true, VipLandmarks);
        }
        // Back to the size that the names of the following screenshots carry.
        yield return Resize(1920, 1080);
        yield return Frames(20);
        yield return TapNode(_touch, views, vip.ClaimButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the VIP level's rewards");
        if (Failed)
            yield break;
        yield return Frames(90);
        yield return Save("vip-claimed-rewards-1920x1080.png");
        // One tap may not be enough to close the rewards, so up to five are made, stopping once
        // the popup is gone. The point is half the width and 92% of the height, which is (960,
        // 993.6) in a 1920x1080 window. The bound keeps a popup that stays open from holding the
        // run forever.
        for (var tap = 0; tap < 5 && views.IsViewOpen(ViewId.RewardsGenericPopUp); tap++)
        {
            yield return Tap(_touch, Host.Window.ClientBounds.Width / 2f, Host.Window.ClientBounds.Height * 0.92f);
            yield return Frames(60);
        }
        Facts.Add("vip.collected=" + vip.HasCollectedRewards);
        yield return TapNode(_touch, views, vip.ChestButton.Node);
        yield return Frames(45);
        Facts.Add("vip.chest.popup=" + vip.IsChestPopupShown);
        // Read after the chest was tapped, so the fact tells whether opening the popup counted as
        // a preview.
        Facts.Add("vip.chest.previewed=" + VipLevelsViewController.WasAnyChestPreviewed());
        yield return Save("vip-chest-1920x1080.png");
        vip.CloseChestPopup();
        yield return Frames(10);
        yield return TapNode(_touch, views, vip.RightArrow.Node);
        // Read straight after the tap, with no frames in between, to catch the page while it
        // fades; the alpha recorded 45 frames later tells whether the fade has ended.
        Facts.Add("vip.fading=" + (vip.PageAlpha < 1f));
        yield return Frames(45);
        Facts.Add("vip.next.page=" + vip.SelectedLevel);
        // The invariant culture keeps the decimal point, so a half-faded page reads 0.5 on a
        // machine that would write 0,5.
        Facts.Add("vip.next.alpha=" + vip.PageAlpha.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return Save("vip-next-1920x1080.png");
        views.Close(ViewId.VipLevels, animate: false);
        yield return Frames(30);
        // Counterpart of vip.currency.shown: the two together tell whether the currency bar
        // changes when the VIP levels close.
        Facts.Add("vip.currency.after=" + game.Hub.CurrencyHud.IsOpen);
        // The model opens the level-up popup once gained points raise the level; here it opens as the model opens it.
        views.Open(ViewId.VipLevelUp, new VipLevelUpViewProperties(4), new OpenViewProps(true, LayerHistoryAction.None, true, true));
        yield return Frames(30);
        var popup = (VipLevelUpViewController)views.GetView(ViewId.VipLevelUp)!;
        // The label is read here and again 300 frames later, so the two facts show whether its
        // text changes while the popup plays.
        Facts.Add("levelup.label.first=" + popup.LevelText);
        yield return Save("vip-levelup-start-1920x1080.png");
        yield return Frames(300);
        Facts.Add("levelup.label.later=" + popup.LevelText);
        Facts.Add("levelup.perks=" + string.Join("|", popup.ShownPerks));
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"vip-levelup-{width}x{height}.png", CanvasOf(views), popup.Node, true, "Badge", "Perks", "Rewards", "GetRewards");
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        yield return TapNode(_touch, views, popup.GetRewardsButton.Node);
        // No Failed check follows: the next line writes an empty value if there is no instance,
        // and Run checks Failed when this walk returns.
        yield return Until(() => VipLevelsViewController.Instance is { IsOpen: true }, "the VIP levels from the level-up popup");
        Facts.Add("levelup.leads.to=" + VipLevelsViewController.Instance?.SelectedLevel);
        views.Close(ViewId.VipLevels, animate: false);
        yield return Frames(30);
    }

    /// <summary>
    /// Finds the daily ads among the hub's dynamic buttons, opens them, watches the first video and
    /// records how the rows change.
    /// </summary>
    private IEnumerator DailyAds(UIManager views, DunmarchGame game)
    {
        if (views.GetViewFromStackTop(LayerId.Window) != ViewId.Main)
            HubView.GoHome(_ => { });
        yield return Frames(60);
        var pack = game.Hub.Navigation.NavigationDynamicButtonsController.ShownInOrder.FirstOrDefault(p => p.Type == DynamicNavigationButton.PackType.DailyAdsButton);
        Facts.Add("dailyads.pack=" + (pack is not null));
        // Saved before the null check, so a strip without the pack leaves a picture as well.
        yield return Save("dailyads-pack-1920x1080.png");
        if (pack is null)
        {
            // A missing pack is reported as a cut-off entry and ends the walk without a wait
            // running out, so Run still writes the facts and finishes.
            CutOff.Add("no daily ads pack in the strip");
            yield break;
        }
        yield return TapNode(_touch, views, pack.Button.Node);
        yield return Until(() => views.IsViewOpen(ViewId.DailyAdsPopUp), "the daily ads from their pack");
        if (Failed)
            yield break;
        var ads = (DailyAdsViewController)views.GetView(ViewId.DailyAdsPopUp)!;
        yield return Frames(45);
        Facts.Add("dailyads.rows=" + ads.Items.Count);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"dailyads-{width}x{height}.png", CanvasOf(views), ads.Node, true, "Slot1", "Slot2", "Slot3", "Slot4", "Reset", "Close");
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        yield return TapNode(_touch, views, ads.Items[0].WatchButton.Node);
        // The first video's state is looked up with 1 although its row is Items[0]. A null manager
        // compares as not claimed, so the wait goes on.
        yield return Until(() => AdsManager.Instance?.DailyAdsStates[1] == DailyAdItem.DailyAdItemState.Claimed, "the first daily video claimed");
        if (Failed)
            yield break;
        yield return Frames(60);
        // Rows are joined by a bar, and one that shows its waiting text gets a suffix: a claimed
        // row that waits reads "Claimed:waiting".
        Facts.Add("dailyads.after=" + string.Join("|", ads.Items.Select(i => i.State + (i.IsWaitingShown ? ":waiting" : ""))));
        Facts.Add("dailyads.waiting=" + ads.Items[1].WaitingText);
        yield return Save("dailyads-claimed-1920x1080.png");
    }

    // The offers stretch with the window beside the shop tabs: their rows stay in the middle of the area right of the
    // tabs at every width, on a 21:9 window too, where nothing needs moving by hand.
    private static bool OffersCentred(UIManager views, Node shop, int height)
    {
        var area = Find(shop, "Offers")!;
        // The height must be that of the current window, because it sets the scale of both
        // rectangles; the caller passes the size it has just resized to.
        var (areaLeft, _, areaRight, _) = WindowRect(CanvasOf(views), area, height);
        var (left, _, right, _) = WindowRect(CanvasOf(views), Find(area, "Content")!, height);
        // The edges may overrun by 1 and the centres differ by less than 2, which absorbs
        // rounding. For an area from 400 to 1920 the centre is 1160: content from 500 to 1820
        // passes, while 500 to 1830 has its centre at 1165 and fails.
        return left >= areaLeft - 1f && right <= areaRight + 1f && MathF.Abs((left + right) / 2f - (areaLeft + areaRight) / 2f) < 2f;
    }

    // The server's store gets the finished tutorial, the first zone won, balances for every shop and 750 VIP points
    // (VIP 3); a reconnect brings the player down again with them.
    private IEnumerator SeedPlayer(DunmarchGame game)
    {
        var player = long.Parse(game.BackendManager.GetLoggedInUserId() ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        // The store is written on a worker thread while this routine keeps yielding frames, so the
        // game goes on running until the task is done.
        var task = Task.Run(async () =>
        {
            using var store = new Dunmarch.LocalServer.Storage.PlayerStore(ServerDataFolder);
            using var transaction = await store.BeginAsync(CancellationToken.None);
            var done = new Dunmarch.Engine.Json.JSONArray();
            foreach (var step in MainTutorialSteps)
                done.Add(step);
            transaction.WriteEntry(player, "tutorialProgress", done.ToJson(Dunmarch.Engine.Json.JSONTextStyle.Compact));
            transaction.SetSide(player, 1);
            transaction.WriteEntry(player, "missions", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}}");
            foreach (var (key, amount) in new (string, ulong)[] { ("gems", 2000), ("gold", 50000), ("allianceCoin", 900), ("heroCoins", 700) })
                transaction.SetBalance(player, key, amount);
            transaction.WriteEntry(player, "vipPoints", "{\"points\": 750}");
            // Committed as the task's last step, so the balances, missions and points are stored
            // together before the reconnect below asks for them.
            transaction.Commit();
        });
        yield return Until(() => task.IsCompleted, "the player seeded");
        if (Failed)
            yield break;
        var initialised = false;
        // Subscribed before the disconnect, so the event of the new login can't be missed.
        Player.OnInitialized += () => initialised = true;
        game.BackendManager.ForceDisconnect("gallery: fetch the seeded player");
        // The old profile stays readable for a while, so the flag proves that a new login
        // happened, the finished tutorial proves that it brought the seeded state, and the closed
        // popup leaves the hub free for taps. A null profile counts as not ready.
        yield return Until(() => initialised && Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true && !game.Views.IsViewOpen(ViewId.ReconnectingPopup),
            "the player again with the seeded state");
        yield return Frames(60);
    }

    /// <summary>
    /// Goes from the hub to the city and its market, buys the first shown product, opens the rotate
    /// popup, and ends by reopening the shop on two named sections. It leaves the shop closed.
    /// </summary>
    private IEnumerator ExchangeShop(UIManager views, DunmarchGame game)
    {
        yield return TapNode(_touch, views, game.Hub.Navigation.Button(NavigationTarget.City).Button.Node);
        yield return Until(() => views.GetView(ViewId.City) is CityViewController { IsOpen: true }, "the city from the hub's bar");
        if (Failed)
            yield break;
        var city = (CityViewController)views.GetView(ViewId.City)!;
        yield return Frames(45);
        yield return TapNode(_touch, views, city.Market.GetRectTransform());
        yield return Frames(30);
        Facts.Add("market.locked=" + city.Market.IsLockShown);
        // A new player's market waits for its mission; the shop then opens the way the building opens it.
        if (!views.IsViewOpen(ViewId.ExchangeShop))
            views.Open(ViewId.ExchangeShop, null, new OpenViewProps(true, LayerHistoryAction.HidePrevious, true, true));
        // The view can be open before its offers have come, so the wait also asks for the market
        // data that the facts and the purchase below depend on.
        yield return Until(() => ExchangeMarketViewController.Instance is { IsOpen: true, MarketData: not null }, "the exchange shop's offers");
        if (Failed)
            yield break;
        var shop = ExchangeMarketViewController.Instance!;
        yield return Frames(60);
        Facts.Add("offers=" + string.Join("|", shop.ShownOffers.Select(o => o.Exchange)));
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"exchange-{width}x{height}.png", CanvasOf(views), shop.Node, true, ShopLandmarks);
            // Measured at this window size while it is still set, giving a line such as
            // exchange.centred.1920x1080=True.
            Facts.Add($"exchange.centred.{width}x{height}=" + OffersCentred(views, shop.Node, height));
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
        // First throws if the shop shows no product, so this relies on the market data awaited
        // above.
        var product = shop.ShownProducts.First();
        yield return TapNode(_touch, views, product.BuyButton.Node);
        yield return Frames(30);
        Facts.Add("purchase.popup=" + shop.IsPurchasePopupShown);
        yield return Save("exchange-purchase-1920x1080.png");
        // Buying takes two taps: the product's button opens the purchase popup, and this one
        // confirms it.
        yield return TapNode(_touch, views, shop.PurchaseButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of a bought offer");
        if (Failed)
            yield break;
        yield return Frames(90);
        Facts.Add("rewards.open=" + views.IsViewOpen(ViewId.RewardsGenericPopUp));
        yield return Save("exchange-bought-1920x1080.png");
        // The same bounded tapping as for the VIP rewards; the shop must be uncovered before its
        // sold-out marks are saved and its buttons tapped.
        for (var tap = 0; tap < 5 && views.IsViewOpen(ViewId.RewardsGenericPopUp); tap++)
        {
            yield return Tap(_touch, Host.Window.ClientBounds.Width / 2f, Host.Window.ClientBounds.Height * 0.92f);
            yield return Frames(60);
        }
        yield return Frames(30);
        Facts.Add("soldout=" + shop.ShownProducts.Count(p => p.SoldOutShown));
        yield return Save("exchange-soldout-1920x1080.png");
        // Closed before the next tap, so that the rotate button is reached on the shop itself and
        // not beneath the popup.
        shop.ClosePusrchase();
        yield return TapNode(_touch, views, shop.RotateButton.Node);
        yield return Frames(30);
        Facts.Add("rotate.popup=" + shop.IsRefreshPopupShown);
        yield return Save("exchange-rotate-1920x1080.png");
        shop.CloseRefreshPopup();
        yield return TapNode(_touch, views, shop.Tabs[ExchangeMarketSectionType.AllianceShop].Node);
        yield return Frames(30);
        // Records the shop that is current after the tap, which tells whether the tab switched to
        // the alliance shop or left the earlier one showing.
        Facts.Add("alliance.tab.shown=" + shop.CurrentShop);
        yield return Save("exchange-alliance-tab-1920x1080.png");
        // The bootcamp's way in: a named shop shows even while its tab is locked.
        shop.CloseThisView();
        yield return Frames(30);
        // The shop is closed before the loop and at the end of each pass, so each section comes
        // from a fresh opening with its own properties. The section's name goes into the fact's
        // key and the file name, as in exchange-AllianceShop-1920x1080.png.
        foreach (var focus in new[] { ExchangeMarketSectionType.AllianceShop, ExchangeMarketSectionType.CommonerShop })
        {
            views.Open(ViewId.ExchangeShop, new StoreViewProperties(focus), new OpenViewProps(true, LayerHistoryAction.HidePrevious, true, true));
            yield return Until(() => shop.IsOpen && shop.MarketData is not null, "the " + focus);
            yield return Frames(60);
            Facts.Add(focus + ".offers=" + string.Join("|", shop.ShownOffers.Select(o => o.Exchange)));
            yield return Save($"exchange-{focus}-1920x1080.png");
            shop.CloseThisView();
            yield return Frames(30);
        }
    }
}
