/*
 * Plays the bootcamp, the timed shop and the points event's announcement in the running game, with
 * taps from a scripted input source. Seed prepares the player before the game starts, and its
 * numbers are what the later steps count on: the points, the finished quests, the start of the
 * bootcamp and the tokens. Claims and purchases are answered by the server, so Run waits for their
 * effect on the screen before it goes on. A wait that fails sets Failed, and each part then
 * returns early, including the helpers, whose callers check Failed again. ShootAll leaves the
 * window at 1920x1080, the size the single pictures are named after.
 */
using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Platform;
using Dunmarch.Features.Quests.Bootcamp;
using Dunmarch.Features.Quests.Events;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The bootcamp and the timed shop of the real game against the local server, played with the mouse. The store holds
/// a player past the tutorial whose bootcamp began a day ago with 80 points (day 1's treasury and level-up quests
/// done), and 200 event tokens. The events hub's bootcamp row opens the bootcamp: a quest and then the first chest are
/// claimed, the locked day 3 shows its rewards, and a campaign quest's go-to leads to the campaign screen. The hub's
/// shop row opens the shop, where the first offer is bought. "facts.txt" lists what the screens showed; the bootcamp
/// and the shop are saved at each window shape.
/// </summary>
public sealed class BootcampShotScript : LiveGalleryScript
{
    private const string Device = "gallery-bootcamp-device";
    private static readonly string[] BootcampLandmarks = ["Panel", "Close", "Timer", "Day1", "Day7", "Quest0", "Quest2", "Chest0", "Chest3", "Points"];
    private static readonly string[] ShopLandmarks = ["Panel", "Close", "Back", "Header", "Tokens", "Collect", "Exchange", "Offer0", "Offer2"];

    /// <summary>
    /// Null until Run sets it after the hub has loaded; the taps, also those in the helpers, go
    /// through it.
    /// </summary>
    private ScriptedInputSource _touch = null!;

    protected override IEnumerator Run()
    {
        var game = StartGame("bootcamp", beforeGame: Seed);
        var views = game.Views;
        // The main scene alone is not enough: the bootcamp's data must have arrived too, since the
        // first screens are built on it.
        yield return Until(() => game.Startup.IsMainSceneShown && Player.Profile?.BootCampData is not null, "the hub after loading");
        if (Failed)
            yield break;
        yield return Frames(30);
        _touch = new ScriptedInputSource();
        // Takes the place of the game's input for the rest of the run, so it must be set before
        // the first TapNode.
        InputSystem.Source = _touch;
        // An iterator cannot have out parameters, so OpenHub hands the view back through a
        // callback that sets this local.
        var hub = (TimedEventsViewController?)null;
        yield return OpenHub(game, views, h => hub = h);
        if (Failed)
            yield break;
        Facts.Add("hub.rows=" + string.Join("|", hub!.ShownRows.Select(r => r.Title + ":" + r.Locked + ":" + r.DotShown)));
        yield return TapNode(_touch, views, Row(hub, "bootcamp").OpenButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.BootcampEvent), "the bootcamp from the hub");
        if (Failed)
            yield break;
        var bootcamp = (BootcampEventsViewController)views.GetView(ViewId.BootcampEvent)!;
        yield return Frames(45);
        Facts.Add("bootcamp.days=" + string.Join("|", bootcamp.DayButtons.Select(d => d.DayText + ":" + d.LockShown + ":" + d.DotShown)));
        Facts.Add("bootcamp.quests=" + Quests(bootcamp));
        Facts.Add("bootcamp.points=" + bootcamp.PointsText + "|" + bootcamp.TimerText);
        yield return ShootAll("bootcamp", views, bootcamp.Node, BootcampLandmarks);
        // The first quest must be one that can be claimed, which the seeded progress provides.
        yield return TapNode(_touch, views, bootcamp.ShownQuests.First().ClaimButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of the quest");
        if (Failed)
            yield break;
        yield return Frames(60);
        yield return Save("bootcamp-quest-claimed-1920x1080.png");
        views.Close(ViewId.RewardsGenericPopUp);
        // The store starts at 80 points and the claimed quest adds 20. The new total comes as a
        // push from the server, so the wait is for the text and not for a number of frames.
        yield return Until(() => bootcamp.PointsText == "100", "the points push");
        if (Failed)
            yield break;
        yield return Frames(20);
        Facts.Add("bootcamp.claimed=" + Quests(bootcamp) + "|" + bootcamp.PointsText);
        // Tapped only after the points have reached 100, as the chest is paid for by points.
        yield return TapNode(_touch, views, bootcamp.ShownChests.First().Node.FindChild("Chest")!);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of the first chest");
        if (Failed)
            yield break;
        yield return Frames(60);
        views.Close(ViewId.RewardsGenericPopUp);
        // The check mark appears with the server's push, so it shows that the claim was taken and
        // not just that the popup opened.
        yield return Until(() => bootcamp.ShownChests.First().ShowsCheck, "the chest's push");
        if (Failed)
            yield break;
        yield return Frames(40);
        // The buttons count from 0, so index 2 is day 3. The bootcamp began 25 hours ago, which
        // makes this the second day and leaves day 3 locked.
        yield return TapNode(_touch, views, bootcamp.DayButtons[2].Node);
        yield return Frames(20);
        Facts.Add("bootcamp.locked=" + bootcamp.SelectedDay + "|" + bootcamp.ShowsLockedDay + "|" + bootcamp.ShownLockedRewards + "|" + bootcamp.LockedDayText);
        yield return Save("bootcamp-locked-1920x1080.png");
        // Back to day 1, because a locked day shows rewards and the next step needs a quest with a
        // go-to button.
        yield return TapNode(_touch, views, bootcamp.DayButtons[0].Node);
        yield return Frames(20);
        yield return TapNode(_touch, views, bootcamp.ShownQuests.First(q => q.ShowsGo).GoButton.Node);
        // Both conditions are needed: the go-to must open the campaign and also take the bootcamp
        // away.
        yield return Until(() => views.IsViewOpen(ViewId.PVE) && !views.IsViewOpen(ViewId.BootcampEvent), "the campaign from a campaign quest's go-to");
        if (Failed)
            yield break;
        yield return Frames(40);
        // The go-to has led away from the events hub, so it is opened afresh and the local now
        // holds the view found this time.
        yield return OpenHub(game, views, h => hub = h);
        if (Failed)
            yield break;
        yield return TapNode(_touch, views, Row(hub!, "shopEvent").OpenButton.Node);
        yield return Until(() => hub!.ShowsShop, "the shop from the hub");
        if (Failed)
            yield break;
        yield return Frames(30);
        Facts.Add("shop.offers=" + Offers(hub!.Shop) + "|" + hub.Shop.TokensText);
        // The window's "?" stays pressable over the shop: the shop's Back stands beside it.
        Facts.Add("shop.backOverInfo=" + ((Engine.UI.UiRect)hub.Shop.BackButton.Node.Transform).GetWorldRect()
            .Overlaps(((Engine.UI.UiRect)hub.InfoButton.Node.Transform).GetWorldRect()));
        yield return ShootAll("shop", views, hub.Node, ShopLandmarks);
        yield return TapNode(_touch, views, hub.Shop.ShownOffers.First().BuyButton.Node);
        yield return Until(() => views.IsViewOpen(ViewId.RewardsGenericPopUp), "the rewards of the purchase");
        if (Failed)
            yield break;
        yield return Frames(60);
        yield return Save("shop-bought-1920x1080.png");
        views.Close(ViewId.RewardsGenericPopUp);
        yield return Frames(20);
        // The same format as "shop.offers", so the two facts side by side show what the purchase
        // changed in limits and tokens.
        Facts.Add("shop.after=" + Offers(hub.Shop) + "|" + hub.Shop.TokensText);
        yield return TapNode(_touch, views, hub.Shop.BackButton.Node);
        yield return Frames(20);
        // False and the number of rows mean that Back returned to the list of events and did not
        // close the window.
        Facts.Add("shop.back=" + hub.ShowsShop + ":" + hub.ShownRows.Count());
        yield return TapNode(_touch, views, hub.CloseButton.Node);
        // The announcement's button is to open the hub by itself, so the hub must be closed before
        // that part starts.
        yield return Until(() => !views.IsViewOpen(ViewId.TimedEvents), "the hub closed");
        if (Failed)
            yield break;
        yield return Announcement(views);
        Finish(game);
    }

    /// <summary>The points event's announcement as the login popups open it, and its way to the events hub.</summary>
    private IEnumerator Announcement(UIManager views)
    {
        KeepsAnnouncement = true;
        views.Open(ViewId.NFTEventPopup, null, new OpenViewProps(true, LayerHistoryAction.None, false, true));
        yield return Until(() => views.IsViewOpen(ViewId.NFTEventPopup), "the points event's announcement");
        if (Failed)
            yield break;
        var popup = (NFTEventPopupViewController)views.GetView(ViewId.NFTEventPopup)!;
        yield return Frames(45);
        Facts.Add("announcement.lines=" + string.Join("|", popup.Lines));
        yield return ShootAll("announcement", views, popup.Node, ["Panel", "Close", "Hero", "Description1", "Description3", "LearnMore"]);
        yield return TapNode(_touch, views, popup.LearnMoreButton.Node);
        // Waits for the hub and for the popup to be gone, as the button has to do both.
        yield return Until(() => views.IsViewOpen(ViewId.TimedEvents) && !views.IsViewOpen(ViewId.NFTEventPopup), "the hub from the announcement");
        if (Failed)
            yield break;
        yield return Frames(40);
        var hub = (TimedEventsViewController)views.GetView(ViewId.TimedEvents)!;
        Facts.Add("announcement.hub=" + string.Join("|", hub.ShownRows.Select(r => r.Title)));
    }

    /// <summary>
    /// Opens the events hub from the navigation bar and passes the view to found. On failure found
    /// is not called and Failed is set, so the caller must check Failed before it uses its local.
    /// </summary>
    private IEnumerator OpenHub(DunmarchGame game, UIManager views, Action<TimedEventsViewController> found)
    {
        // Refreshes the bar first, so that the events button is in its current state when it is
        // tapped.
        game.Hub.Navigation.SetButtonStates();
        yield return TapNode(_touch, views, game.Hub.Navigation.Button(NavigationTarget.Events).Button.Node);
        if (!views.IsViewOpen(ViewId.TimedEvents))
            game.Hub.Navigation.OpenTarget!(NavigationTarget.Events);
        yield return Until(() => views.IsViewOpen(ViewId.TimedEvents), "the events hub");
        if (Failed)
            yield break;
        yield return Frames(45);
        found((TimedEventsViewController)views.GetView(ViewId.TimedEvents)!);
    }

    // By the entry's key: the titles are in the player's language.
    private static UITimedEvent Row(TimedEventsViewController hub, string key) =>
        hub.RowOf(key) ?? throw new InvalidOperationException($"The events hub lists no \"{key}\" row: {string.Join("|", hub.ShownRows.Select(r => r.Title))}");

    /// <summary>
    /// Claim is tested before go, and a quest that shows neither button counts as claimed. A line
    /// reads title:progress:state.
    /// </summary>
    private static string Quests(BootcampEventsViewController bootcamp) =>
        string.Join("|", bootcamp.ShownQuests.Select(q => q.TitleText + ":" + q.ProgressText + ":" + (q.ShowsClaim ? "claim" : q.ShowsGo ? "go" : "claimed")));

    private static string Offers(TimedShopView shop) =>
        string.Join("|", shop.ShownOffers.Select(o => o.CostText + ":" + o.LimitText + ":" + o.BuyButton.Interactable));

    /// <summary>
    /// Saves an open view at each window size under the given name. The view must stay open
    /// throughout, and the window is set back to 1920x1080 at the end.
    /// </summary>
    private IEnumerator ShootAll(string name, UIManager views, Node root, string[] landmarks)
    {
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"{name}-{width}x{height}.png", views.Canvas!, root, true, landmarks);
        }
        yield return Resize(1920, 1080);
        yield return Frames(20);
    }


    private static void Seed(LocalServerHost server)
    {
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.SetName(me.Id, "Wolfmane");
        transaction.SaveUnit(me.Id, new StoredUnit(1, "Hoplite", "1", 2));
        transaction.WriteEntry(me.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3, \"y\": 0}}]}");
        transaction.SetBalance(me.Id, "eventTokens", 200);
        // One day and one hour ago: a full day has passed, so day 2 is open, with 23 hours to go
        // before the next. The "O" format keeps the mark for UTC in the text.
        var started = DateTime.UtcNow.AddDays(-1).AddHours(-1).ToString("O", CultureInfo.InvariantCulture);
        // Two quests have progress and nothing is collected yet, so their rewards and the chests
        // are still there to be claimed during the run.
        transaction.WriteEntry(me.Id, "bootcamp", "{\"startedAt\":\"" + started + "\",\"points\":80,\"progress\":{\"2\":1,\"3\":2},\"collected\":[],\"chests\":[]}");
        // Comes last, so that the player, the tokens and the bootcamp are stored together before
        // the game logs in.
        transaction.Commit();
    }
}
