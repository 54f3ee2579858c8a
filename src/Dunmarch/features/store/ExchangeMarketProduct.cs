/*
 * Shows one exchange offer as a place in a shop row and turns a press on it into a call of the
 * action its owner passed in. Create builds the nodes once with empty texts, and SetData dresses
 * those same nodes again for each offer, so a place is reused when the offers change. SetData
 * finds the offer's definition in the loaded config by its exchange key and takes price text,
 * currency sprite, affordability and discount text from ExchangeOffers. Create has to run first,
 * since it fills the widget fields that SetData and the read-only properties use.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>
/// One offer place: the reward's icon and amount, the price in its currency (white when affordable, red when not),
/// the discount label and, once bought, "Sold out" over it; a press on an offer not bought opens its purchase popup.
/// </summary>
public sealed class ExchangeMarketProduct : Behaviour
{
    public static readonly Color SoldOutFace = Color.FromHex("ffef80");
    public static readonly Color Unaffordable = Color.FromHex("ff6566");

    /// <summary>
    /// Written only when the place is shown, so a hidden place still holds its previous offer, and
    /// a place never filled holds the default tuple with null strings.
    /// </summary>
    private (string Exchange, bool Purchased, string Slot) _productkey;
    private Action<string, string>? _action;
    private UIButton _buyItem = null!;
    private UiRewardItem _item = null!;
    private UiText _priceTxt = null!;
    private Image _currencyImg = null!;
    private Node _discountLabelGO = null!;
    private UiText _discountLabelPriceTxt = null!;
    private Node _soldOutOvelayImg = null!;

    public (string Exchange, bool Purchased, string Slot) Offer => _productkey;

    public UIButton BuyButton => _buyItem;

    public UiText PriceText => _priceTxt;

    public bool SoldOutShown => _soldOutOvelayImg.ActiveSelf;

    public static ExchangeMarketProduct Create(Node parent, WidgetKit kit, int index, Vector2 size, Vector2 position)
    {
        var node = UiBuilder.Rect("Product" + index, parent, new Vector2(0.5f, 0.5f), size, position);
        var plate = kit.Panel(node, Color.FromHex("3A3150"));
        // The plate takes the presses for the whole place: it is also the target graphic of the
        // button added below.
        plate.RaycastTarget = true;
        var product = node.AddComponent<ExchangeMarketProduct>();
        // Built without a button of its own, because the place has one button covering icon and
        // price together.
        product._item = UiRewardItem.Create(node, "Item", kit.Bold, 170f, new Vector2(0f, 30f), withButton: false);
        var price = UiBuilder.Rect("Price", node, new Vector2(0.5f, 0f), new Vector2(size.X - 20f, 64f), new Vector2(0f, 44f));
        kit.Panel(price, Color.FromHex("1E1A2B"));
        product._currencyImg = UiBuilder.Image(UiBuilder.Rect("Currency", price, new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(36f, 0f)), Color.White);
        product._currencyImg.PreserveAspect = true;
        product._priceTxt = kit.Label(UiBuilder.Rect("Amount", price, new Vector2(0.5f, 0.5f), new Vector2(size.X - 90f, 56f), new Vector2(20f, 0f)), "", 36f, Color.White, bold: true);
        product._priceTxt.FontStyle = kit.CaptionStyle;
        product._discountLabelGO = UiBuilder.Rect("Discount", node, new Vector2(1f, 1f), new Vector2(110f, 52f), new Vector2(-50f, -24f));
        UiBuilder.Image(product._discountLabelGO, Color.FromHex("D9453B"), ScreenArt.RoundedBox(), sliced: true);
        product._discountLabelPriceTxt = kit.Label(UiBuilder.Stretch("Text", product._discountLabelGO), "", 30f, Color.White, bold: true);
        product._soldOutOvelayImg = UiBuilder.Stretch("SoldOut", node);
        UiBuilder.Image(product._soldOutOvelayImg, new Color(0f, 0f, 0f, 0.55f), ScreenArt.RoundedBox(), sliced: true);
        product._buyItem = node.AddComponent(new UIButton { TargetGraphic = plate });
        node.AddComponent<ShakeOnPress>();
        return product;
    }

    /// <summary>Dresses the place for the offer; a bought offer shows "Sold out" and takes no presses.</summary>
    public void SetData((string Exchange, bool Purchased, string Slot) offer, Action<string, string> action, int slotIndex, bool disableGO)
    {
        Node.SetActive(!disableGO);
        // A hidden place returns before the offer, texts or listener are touched; they are
        // replaced the next time it is filled.
        if (disableGO)
            return;
        _productkey = offer;
        _action = action;
        // A missing config or an unknown key gives a null definition instead of an exception, and
        // the null is then carried into cost, discount and reward.
        var definition = App.ConfigData?.StoreExchangeDefinitions?.AllExchanges.GetValueOrDefault(offer.Exchange);
        var cost = definition?.CostItems.FirstOrDefault();
        var discount = definition is null ? null : ExchangeOffers.DiscountText(definition.Discount);
        _discountLabelGO.SetActive(discount is not null && !offer.Purchased);
        _discountLabelPriceTxt.Text = discount ?? string.Empty;
        _item.Node.SetActive(true);
        _item.SetData(definition?.RewardItems.FirstOrDefault(), false, false);
        // Cleared before the check for a bought offer, so that one is left without a listener. It
        // also keeps a refilled place from collecting listeners, which would run the action
        // several times for one press.
        _buyItem.RemoveAllListeners();
        if (offer.Purchased)
        {
            _priceTxt.Text = Localize.TextOf("ShopsSoldOut", "Sold out");
            _priceTxt.Color = SoldOutFace;
            _soldOutOvelayImg.SetActive(true);
            _currencyImg.Node.SetActive(false);
            return;
        }
        // The listener reads the fields when pressed, so it passes on whatever offer and action
        // the place holds at that moment.
        _buyItem.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
            _action?.Invoke(_productkey.Exchange, _productkey.Slot);
        });
        _priceTxt.Text = ExchangeOffers.AmountText(cost);
        // Affordability is judged here, when the place is filled; the colour follows a later
        // change of balance only after another SetData.
        _priceTxt.Color = ExchangeOffers.HasEnough(cost) ? Color.White : Unaffordable;
        // Undoes the sold-out look, since the same place may have shown a bought offer before.
        _soldOutOvelayImg.SetActive(false);
        _currencyImg.Node.SetActive(true);
        _currencyImg.Sprite = ExchangeOffers.SetCurencySprite(cost);
    }
}
