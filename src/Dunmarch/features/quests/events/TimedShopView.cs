using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The shop of one timed shop event inside the events hub: its name and description, the tokens owned, the
/// collection and exchange countdowns, and one offer per listing by id. A purchase sends one request; once the
/// server has answered (the facade counts it and shows the rewards) the shop is drawn again, but only while the
/// same event is still shown, so a reply that comes after the player left the shop changes nothing here.
/// </summary>
/// <remarks>Offer rows are made once and reused, never destroyed.</remarks>
public sealed class TimedShopView : Behaviour
{
    private static readonly Color Orange = Color.FromHex("FF9A2E");
    private static readonly Color Green = Color.FromHex("6FDB5B");
    private const float OfferGap = 30f;

    private readonly List<UIEventItem> _rows = [];
    private WidgetKit _kit = null!;
    private UiText _title = null!;
    private UiText _description = null!;
    private UiText _tokens = null!;
    private UiText _collect = null!;
    private UiText _exchange = null!;
    private Node _offers = null!;
    private float _untilTick;
    private bool _buying;

    /// <summary>The event whose shop is shown, or none.</summary>
    public TimedEvent? Shown { get; private set; }

    /// <summary>Sends a purchase (event id, listing id, success, failure); the backend facade by default.</summary>
    public Action<int, int, Action, Action> Buy { get; set; } = static (eventId, listingId, success, fail) =>
    {
        if (BackendManager.Instance is { } backend)
            backend.CollectShopItem(eventId, listingId, success, fail);
        else
            fail();
    };

    public UIButton BackButton { get; private set; } = null!;

    public IEnumerable<UIEventItem> ShownOffers => _rows.Where(r => r.Node.ActiveSelf);

    public string TokensText => _tokens.Text;

    public (string Text, Color Color) CollectLine => (_collect.Text, _collect.Color);

    public string ExchangeText => _exchange.Text;

    public static TimedShopView Create(Node parent, WidgetKit kit, Vector2 size, Action back)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("TimedShop", parent, new Vector2(0.5f, 1f), size, new Vector2(0f, -140f - size.Y / 2f));
        var view = node.AddComponent(new TimedShopView { _kit = kit });
        view.Build(size, back);
        node.SetActive(false);
        return view;
    }

    private void Build(Vector2 size, Action back)
    {
        var header = UiBuilder.Rect("Header", Node, new Vector2(0.5f, 1f), new Vector2(size.X - 80f, 150f), new Vector2(0f, -75f));
        UiBuilder.Image(header, Color.White, EventsLook.DarkBox(), sliced: true);
        _title = _kit.Label(UiBuilder.Rect("Title", header, new Vector2(0f, 1f), new Vector2(820f, 60f), new Vector2(450f, -40f)), "", 44f, EventsLook.Gold,
            bold: true, Engine.Text.HorizontalTextAlignment.Left);
        _description = _kit.Label(UiBuilder.Rect("Description", header, new Vector2(0f, 0f), new Vector2(820f, 70f), new Vector2(450f, 42f)), "", 28f,
            EventsLook.Cream, alignment: Engine.Text.HorizontalTextAlignment.Left);
        var balance = UiBuilder.Rect("Balance", header, new Vector2(1f, 1f), new Vector2(520f, 60f), new Vector2(-290f, -40f));
        UiBuilder.Image(UiBuilder.Rect("Token", balance, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(30f, 0f)), Color.White,
            EventsLook.Token() ?? ScreenArt.Disc()).PreserveAspect = true;
        _tokens = _kit.Label(UiBuilder.Rect("Tokens", balance, new Vector2(0f, 0.5f), new Vector2(440f, 60f), new Vector2(300f, 0f)), "", 44f,
            EventsLook.Cream, bold: true, Engine.Text.HorizontalTextAlignment.Left);
        _collect = _kit.Label(UiBuilder.Rect("Collect", header, new Vector2(1f, 0f), new Vector2(520f, 36f), new Vector2(-290f, 62f)), "", 28f, Green,
            alignment: Engine.Text.HorizontalTextAlignment.Left);
        _exchange = _kit.Label(UiBuilder.Rect("Exchange", header, new Vector2(1f, 0f), new Vector2(520f, 36f), new Vector2(-290f, 24f)), "", 28f, Green,
            alignment: Engine.Text.HorizontalTextAlignment.Left);
        _offers = UiBuilder.Rect("Offers", Node, new Vector2(0.5f, 0f), new Vector2(size.X - 80f, UIEventItem.Size.Y), new Vector2(0f, UIEventItem.Size.Y / 2f));
        // Right of the events window's "?" (its left 88 units past the panel's edge), which stays pressable over the shop.
        var backNode = UiBuilder.Rect("Back", Node, new Vector2(0f, 1f), new Vector2(220f, 84f), new Vector2(235f, 85f));
        BackButton = _kit.Button(backNode, LoginEventTexts.Text("Back", "Back"), ButtonColor.LightBlue, back);
    }

    /// <summary>Shows the event's shop with the balances and purchase counts held now.</summary>
    public void SetEvents(TimedEvent timedEvent)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        Shown = timedEvent;
        Node.SetActive(true);
        _untilTick = 1f;
        _title.Text = TimedShopTexts.EventName(timedEvent);
        var description = Localisation.LocalizationManager.GetTermTranslation("ShopEventDescription_" + timedEvent.BundleKey);
        _description.Text = string.IsNullOrEmpty(description)
            ? LoginEventTexts.Text("ShopEventDescription_generic", "Earn tokens while the event runs and trade them for rewards.")
            : description;
        var owned = (Func<string, ulong>)(key => Player.Inventory?.GetItemCount(key) ?? 0);
        _tokens.Text = TimedShopOffers.TokenKey(timedEvent.Data) is { } token ? owned(token).ToString(CultureInfo.InvariantCulture) : "0";
        var listings = TimedShopOffers.Ordered(timedEvent.Data);
        while (_rows.Count < listings.Count)
            _rows.Add(UIEventItem.Create(_offers, "Offer" + _rows.Count, _kit));
        var width = listings.Count * UIEventItem.Size.X + Math.Max(0, listings.Count - 1) * OfferGap;
        var offersWidth = ((UiRect)_offers.Transform).SizeDelta.X;
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].Node.SetActive(i < listings.Count);
            if (i >= listings.Count)
                continue;
            var listing = listings[i];
            ((UiRect)_rows[i].Node.Transform).AnchoredPosition =
                new Vector2((offersWidth - width) / 2f + UIEventItem.Size.X / 2f + i * (UIEventItem.Size.X + OfferGap), 0f);
            _rows[i].Set(TimedShopOffers.Of(listing, timedEvent, owned), () => OnPurchase(timedEvent, listing.Id));
        }
        UpdateEventHeaderCollectTimer();
        UpdateEventHeaderExchangeTimer();
    }

    /// <summary>Leaves the shop: a purchase answered later no longer redraws it.</summary>
    public void Hide()
    {
        Shown = null;
        Node.SetActive(false);
    }

    /// <summary>Buys one of the listing; presses while a purchase is unanswered send nothing (the balance shown may be stale).</summary>
    public void OnPurchase(TimedEvent timedEvent, int listingId)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        if (_buying)
            return;
        _buying = true;
        Buy(timedEvent.Id, listingId, () =>
        {
            _buying = false;
            // A refresh of the events while the shop was open replaces the records: draw the one that counted the purchase.
            if (Shown?.Id == timedEvent.Id && Node.ActiveSelf)
                SetEvents(Player.Profile?.PlayerTimedEvents.GetEvents().FirstOrDefault(e => e.Id == timedEvent.Id) ?? timedEvent);
        }, () => _buying = false);
    }

    protected override void OnUpdate()
    {
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = 1f;
        UpdateEventHeaderCollectTimer();
        UpdateEventHeaderExchangeTimer();
    }

    /// <summary>How long purchases stay open, in orange once they have closed.</summary>
    public void UpdateEventHeaderCollectTimer()
    {
        if (Shown is null)
            return;
        var (text, ended) = TimedShopTexts.CollectLine(Shown, ModelServices.ServerNow);
        _collect.Text = text;
        _collect.Color = ended ? Orange : Green;
    }

    /// <summary>How long the tokens can still be exchanged.</summary>
    public void UpdateEventHeaderExchangeTimer()
    {
        if (Shown is not null)
            _exchange.Text = TimedShopTexts.ExchangeLine(Shown, ModelServices.ServerNow);
    }
}
