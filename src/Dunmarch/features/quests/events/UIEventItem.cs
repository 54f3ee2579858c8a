/*
 * Draws one card of the shop's offer strip. TimedShopView creates the cards, positions them and
 * keeps them for reuse, calling Set again whenever the shop is redrawn. Set takes an offer already
 * worked out by TimedShopOffers and only turns it into texts, colours and button state, while the
 * press is handed back through the callback given with it.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>One offer of a timed shop: its first reward, the price against the tokens owned (green when affordable), the purchases left and the buy button.</summary>
public sealed class UIEventItem : Behaviour
{
    /// <summary>
    /// TimedShopView also uses this to space the cards and to set the height of their strip.
    /// </summary>
    public static readonly Vector2 Size = new(400f, 440f);
    private static readonly Color Affordable = Color.FromHex("6FDB5B");
    private static readonly Color TooDear = Color.FromHex("F0584A");

    private WidgetKit _kit = null!;
    private UiRewardItem _reward = null!;
    private UiText _cost = null!;
    private UiText _limit = null!;
    /// <summary>
    /// Null until the first Set; a press before then does nothing.
    /// </summary>
    private Action? _buy;

    public UIButton BuyButton { get; private set; } = null!;

    public string CostText => _cost.Text;

    public Color CostColor => _cost.Color;

    public string LimitText => _limit.Text;

    public TimedShopOffer? Offer { get; private set; }

    public static UIEventItem Create(Node parent, string name, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // Anchored to the parent's left edge at zero; the shop moves the card to its place in the
        // strip afterwards.
        var node = UiBuilder.Rect(name, parent, new Vector2(0f, 0.5f), Size, Vector2.Zero);
        var row = node.AddComponent(new UIEventItem { _kit = kit });
        row.Build(node);
        return row;
    }

    private void Build(Node node)
    {
        UiBuilder.Image(node, Color.White, EventsLook.Box(), sliced: true);
        _reward = UiRewardItem.Create(node, "Reward", _kit.Bold, 170f, new Vector2(0f, 100f));
        var price = UiBuilder.Rect("Price", node, new Vector2(0.5f, 0.5f), new Vector2(340f, 56f), new Vector2(0f, -30f));
        var token = UiBuilder.Rect("Token", price, new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(30f, 0f));
        // A plain disc stands in when the token art is not available.
        UiBuilder.Image(token, Color.White, EventsLook.Token() ?? ScreenArt.Disc()).PreserveAspect = true;
        _cost = _kit.Label(UiBuilder.Rect("Cost", price, new Vector2(0.5f, 0.5f), new Vector2(280f, 56f), new Vector2(30f, 0f)), "", 38f, Affordable, bold: true);
        _limit = _kit.Label(UiBuilder.Rect("Limit", node, new Vector2(0.5f, 0.5f), new Vector2(340f, 40f), new Vector2(0f, -85f)), "", 30f, EventsLook.Ink);
        var buy = UiBuilder.Rect("Buy", node, new Vector2(0.5f, 0f), new Vector2(280f, 90f), new Vector2(0f, 60f));
        // The handler reads the field at press time, so a reused card buys its current listing
        // without the button being wired again.
        BuyButton = _kit.Button(buy, LoginEventTexts.Text("Buy", "Buy"), ButtonColor.Green, () => _buy?.Invoke());
    }

    /// <summary>Draws the offer; a press on an offer that cannot be bought does nothing (the button is not interactable).</summary>
    public void Set(TimedShopOffer offer, Action buy)
    {
        ArgumentNullException.ThrowIfNull(offer);
        Offer = offer;
        // Without rewards this passes the default value, and the next line hides the cell.
        _reward.SetData(offer.Listing.Rewards.FirstOrDefault(), false, false);
        _reward.Node.SetActive(offer.Listing.Rewards.Length > 0);
        _cost.Text = TimedShopTexts.Cost(offer.Price, offer.Owned);
        // The colour follows the balance alone, so a sold-out offer the player could pay for keeps
        // a green price above a disabled button.
        _cost.Color = offer.Affordable ? Affordable : TooDear;
        // LimitLeft expects purchases made, so they are derived back from those left: limit 5 with
        // 3 left passes 2, and the text shows 3 again.
        _limit.Text = TimedShopTexts.LimitLeft(offer.Listing.Limit, offer.Listing.Limit - offer.Left);
        // If the plate is no image or the sprite is not found, the old look stays; whether the
        // button can be pressed is still set below.
        if (BuyButton.TargetGraphic is Image plate && _kit.Sprite(WidgetKit.PlateName(offer.CanBuy ? ButtonColor.Green : ButtonColor.DarkBlue)) is { } sprite)
            plate.Sprite = sprite;
        BuyButton.Interactable = offer.CanBuy;
        _buy = buy;
    }
}
