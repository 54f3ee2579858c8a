/*
 * Runs the shop inside the events hub window, from the list row through the offers to a purchase
 * and its answer. The constructor registers the hub's template, gives the player one running shop
 * event and 120 event tokens, and Open shows the hub with a Buy hook that only notes the request.
 * No answer comes until a test calls the stored success callback, so a test can change the event
 * records or leave the shop in between. The hook changes no counts either: tests that need one
 * call Purchase before they answer.
 */
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>
/// The events hub's shop view on the real view manager: a running shop event whose listing 1 costs 50 tokens (limit 2)
/// and listing 2 costs 500; the player holds 120 tokens. Purchases are answered by hand.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class EventsHubShopTests : ViewTestBase
{
    private static readonly DateTime Now = new(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Purchases the shop asked for, with the callback that answers them. Tests read it with
    /// Single, which throws if a second request got through.
    /// </summary>
    private readonly List<(int EventId, int Listing, Action Success)> _sent = [];
    private readonly TimedEvent _shop;

    public EventsHubShopTests()
    {
        ModelServices.ConfigSource = () => new ConfigData();
        ModelServices.ServerNowSource = () => Now;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        Views.WindowLayerViewControllers.AddRange(EventsViewTemplates.Windows(
            Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"))).Where(t => t.Id == ViewId.TimedEvents));
        // Listing 2 stands before listing 1 in the data, so a shop that did not sort by id would
        // show them the wrong way round.
        var data = new TimedEventData("shop", "shop", 10,
        [
            new(2, 1, [new BasicRewardItem("gems", 10)], [new BasicRewardItem("eventTokens", 500)]),
            new(1, 2, [new BasicRewardItem("gold", 100)], [new BasicRewardItem("eventTokens", 50)]),
        ], [], null);
        _shop = new TimedEvent(4, "generic", data, null, Now.AddHours(-1), Now.AddHours(5), Now.AddHours(8));
        Player.Profile!.PlayerTimedEvents.Set([_shop]);
        // 120 tokens pay for the offer at 50 but not for the one at 500, which gives one usable
        // and one disabled buy button.
        Player.Inventory!.UpdateCurrency("eventTokens", 120);
    }

    private TimedEventsViewController Open()
    {
        Views.Open(ViewId.TimedEvents, null, Window(LayerHistoryAction.None));
        Settle();
        var hub = (TimedEventsViewController)View(ViewId.TimedEvents);
        // Set after the hub has opened, because the shop belongs to the opened view. The failure
        // callback is dropped, as no test here refuses a purchase.
        hub.Shop.Buy = (eventId, listing, success, _) => _sent.Add((eventId, listing, success));
        return hub;
    }

    [Fact]
    public void The_info_button_names_the_running_events_tokens_or_tokens_in_general()
    {
        var hub = Open();

        hub.InfoButton.OnClick.Invoke();

        Assert.DoesNotContain("{token}", TimedEventsViewController.InfoText(_shop), StringComparison.Ordinal);
        Assert.Contains(TimedShopTexts.TokenName(_shop), TimedEventsViewController.InfoText(_shop), StringComparison.Ordinal);
        // Without a running event there is no token name to fill in, so the general wording is
        // used and the bare text key must not show through.
        Assert.Contains("event tokens", TimedEventsViewController.InfoText(null), StringComparison.Ordinal);
        Assert.DoesNotContain("EventsTooltip", TimedEventsViewController.InfoText(null), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shop_row_opens_the_offers_by_id_priced_against_the_tokens_owned()
    {
        var hub = Open();

        hub.ShownRows.First().OpenButton.OnClick.Invoke();

        Assert.True(hub.ShowsShop);
        Assert.Equal("120", hub.Shop.TokensText);
        // The cost text pairs price with tokens owned, and the flag after the colon says whether
        // the button can be pressed.
        Assert.Equal(["50 / 120:True", "500 / 120:False"], hub.Shop.ShownOffers.Select(o => o.CostText + ":" + o.BuyButton.Interactable));
    }

    [Fact]
    public void A_purchase_is_sent_once_and_its_answer_redraws_the_purchases_left()
    {
        var hub = Open();
        hub.OpenEvent(_shop);
        var offer = hub.Shop.ShownOffers.First();

        offer.BuyButton.OnClick.Invoke();
        // The first purchase is not answered yet, so this second click must send nothing.
        offer.BuyButton.OnClick.Invoke();
        // The record has to count the purchase before the answer arrives, since the answer is what
        // redraws the offers.
        _shop.Purchase(1, 1);
        _sent.Single().Success();

        Assert.Equal((4, 1), (_sent[0].EventId, _sent[0].Listing));
        // Listing 1 allows two purchases and one is made, so the text shows the one that is left.
        Assert.Equal("Limit: 1", hub.Shop.ShownOffers.First().LimitText);
    }

    [Fact]
    public void A_purchase_answered_after_the_events_were_fetched_again_draws_the_record_that_counted_it()
    {
        var hub = Open();
        hub.OpenEvent(_shop);
        hub.Shop.ShownOffers.First().BuyButton.OnClick.Invoke();
        // A new record with the same id and data but no purchases, as a fresh download would give,
        // while the shop still shows the old one.
        var fetched = new TimedEvent(_shop.Id, _shop.BundleKey, _shop.Data, null, _shop.StartDate, _shop.EndDate, _shop.ClaimByDate);
        Player.Profile!.PlayerTimedEvents.Set([fetched]);

        // The purchase is booked by event id, so it lands on the fetched record and the old one
        // never hears of it. A shop that kept drawing the old record would show 2 left instead of
        // 1.
        Player.Profile.PlayerTimedEvents.Purchase(_shop.Id, 1, 1);
        _sent.Single().Success();

        Assert.Same(fetched, hub.Shop.Shown);
        Assert.Equal(1, hub.Shop.ShownOffers.First().Offer!.Left);
    }

    [Fact]
    public void An_answer_that_comes_after_the_player_left_the_shop_draws_nothing()
    {
        var hub = Open();
        hub.OpenEvent(_shop);
        hub.Shop.ShownOffers.First().BuyButton.OnClick.Invoke();

        // Leaving comes before the answer, so the callback finds no shown event and must not bring
        // the shop back.
        hub.Shop.BackButton.OnClick.Invoke();
        _sent.Single().Success();

        Assert.False(hub.ShowsShop);
        Assert.Null(hub.Shop.Shown);
    }

    [Fact]
    public void When_the_events_change_the_hub_returns_to_the_list()
    {
        var hub = Open();
        hub.OpenEvent(_shop);

        // The change is announced without altering the player's events, so the list the hub goes
        // back to still has its one row.
        PlayerTimedEvents.NotifyChanged(_shop, null, null);

        Assert.False(hub.ShowsShop);
        Assert.Single(hub.ShownRows);
    }
}
