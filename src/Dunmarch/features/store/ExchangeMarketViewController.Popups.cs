/*
 * Builds the shop's purchase and early-rotation popups once, hidden, then fills, shows and hides
 * them as the player acts. Opening an offer looks up its definition by key and picks the gear or
 * the plain popup; buying sends the remembered item key and slot together with the shown shop.
 * Both a purchase and a rotation end in a redraw of the shop from fresh server data. The popups
 * share the current shop, the chosen offer and the market data with the rest of the controller,
 * and their nodes must be built before anything here is called.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

// The purchase popup of one offer and the early rotation's popup, both over the shop.
public sealed partial class ExchangeMarketViewController
{
    /// <summary>
    /// Contents sit at fixed offsets from the panel's anchors. Changing this size therefore moves
    /// the edge-anchored ones, such as the close and buy buttons, but not those anchored to the
    /// centre.
    /// </summary>
    private static readonly Vector2 PopupSize = new(1000f, 720f);

    private Node _purchasePopUp = null!;
    private UiRewardItem _displayItem = null!;
    private UiText _name = null!;
    private UiText _description = null!;
    private UiText _currencyAmount = null!;
    private Image _currencyType = null!;
    private UIButton _purchaseButton = null!;
    private Node _refreshPopup = null!;
    private UiText _refreshGems = null!;
    private UiText _refreshSpend = null!;
    private UIButton _resetShopBtn = null!;

    /// <summary>
    /// Covers the plain popup only: it stays false while the gear popup is open, since that has its
    /// own node.
    /// </summary>
    public bool IsPurchasePopupShown => _purchasePopUp.ActiveSelf;

    public bool IsRefreshPopupShown => _refreshPopup.ActiveSelf;

    public UIButton PurchaseButton => _purchaseButton;

    public UIButton ConfirmRefreshButton => _resetShopBtn;

    private void BuildPopups(WidgetKit kit)
    {
        var (purchase, purchasePanel) = Popup("PurchasePopup", kit, ClosePusrchase);
        _purchasePopUp = purchase;
        _displayItem = UiRewardItem.Create(purchasePanel, "Item", kit.Bold, 220f, new Vector2(-290f, 60f), withButton: false);
        _name = kit.Label(UiBuilder.Rect("Name", purchasePanel, new Vector2(0.5f, 0.5f), new Vector2(520f, 70f), new Vector2(150f, 150f)), "", 44f, DialogLook.InkBrown, bold: true, Engine.Text.HorizontalTextAlignment.Left);
        _description = kit.Label(UiBuilder.Rect("Description", purchasePanel, new Vector2(0.5f, 0.5f), new Vector2(520f, 200f), new Vector2(150f, 10f)), "", 32f, Color.FromHex("755e38"), alignment: Engine.Text.HorizontalTextAlignment.Left);
        var buy = UiBuilder.Rect("Buy", purchasePanel, new Vector2(0.5f, 0f), new Vector2(440f, 120f), new Vector2(0f, 110f));
        // The caption is empty because the currency icon and the amount, added below as the
        // button's children, take its place.
        _purchaseButton = kit.Button(buy, string.Empty, ButtonColor.Green);
        _currencyType = UiBuilder.Image(UiBuilder.Rect("Currency", buy, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(80f, 0f)), Color.White);
        _currencyType.PreserveAspect = true;
        _currencyAmount = kit.Label(UiBuilder.Rect("Amount", buy, new Vector2(0.5f, 0.5f), new Vector2(260f, 80f), new Vector2(40f, 0f)), "", 48f, Color.FromHex("fffbbd"), bold: true);
        _currencyAmount.FontStyle = kit.CaptionStyle;

        BuildEquipmentPopup(kit);
        var (refresh, refreshPanel) = Popup("RefreshPopup", kit, CloseRefreshPopup);
        _refreshPopup = refresh;
        kit.Label(UiBuilder.Rect("Title", refreshPanel, new Vector2(0.5f, 1f), new Vector2(800f, 80f), new Vector2(0f, -140f)), Localize.TextOf("ShopRotateOffers", "New offers"), 48f, DialogLook.InkBrown, bold: true);
        var held = UiBuilder.Rect("Held", refreshPanel, new Vector2(0.5f, 0.5f), new Vector2(340f, 90f), new Vector2(0f, 90f));
        kit.Panel(held, Color.FromHex("2A2F45"));
        UiBuilder.Image(UiBuilder.Rect("Gem", held, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(50f, 0f)), Color.White, kit.Sprite("gem")).PreserveAspect = true;
        _refreshGems = kit.Label(UiBuilder.Rect("Amount", held, new Vector2(0f, 0.5f), new Vector2(240f, 70f), new Vector2(200f, 0f)), "0", 44f, WidgetKit.Cream, bold: true);
        _refreshSpend = kit.Label(UiBuilder.Rect("Spend", refreshPanel, new Vector2(0.5f, 0.5f), new Vector2(820f, 110f), new Vector2(0f, -40f)), "", 36f, DialogLook.InkBrown);
        _resetShopBtn = kit.Button(UiBuilder.Rect("Confirm", refreshPanel, new Vector2(0.5f, 0f), new Vector2(440f, 120f), new Vector2(0f, 110f)),
            Localize.TextOf("ShopRotateOffers", "New offers"), ButtonColor.Yellow, RefreshOffers);
    }

    /// <summary>
    /// Returns two nodes for two uses: the root, which carries the dimming and is switched on and
    /// off, and the panel, which parents the popup's contents. The root starts inactive, so a popup
    /// is unseen until its opener activates it.
    /// </summary>
    private (Node Root, Node Panel) Popup(string name, WidgetKit kit, Action close)
    {
        var root = UiBuilder.Stretch(name, Node);
        DialogLook.Dim(root);
        var panel = DialogLook.Panel(root, PopupSize);
        kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, close);
        root.SetActive(false);
        return (root, panel);
    }

    /// <summary>
    /// Runs each time the view is about to open, so a popup left active at the last closing does
    /// not come back with the shop.
    /// </summary>
    private void HidePopups()
    {
        _purchasePopUp.SetActive(false);
        _purchaseEquipmentPopUp.SetActive(false);
        _refreshPopup.SetActive(false);
    }

    /// <summary>The offer's popup: the gear popup when its first reward is a piece of gear, the plain one otherwise.</summary>
    public void OpenPurchasePopup(string key, string slotId)
    {
        // An unknown key, or configuration that is not loaded, opens nothing.
        if (App.ConfigData?.StoreExchangeDefinitions?.AllExchanges.GetValueOrDefault(key) is not { } definition)
            return;
        // Only the first reward decides. Gold followed by a sword opens the plain popup, and so
        // does an empty reward list.
        if (definition.RewardItems.FirstOrDefault() is EquipmentRewardItem)
            SetPurchaseEquipmentPopup(key, slotId, definition);
        else
            SetPurchasePopup(key, slotId, definition);
    }

    /// <summary>
    /// Hides both kinds of purchase popup, so the caller need not know which one was opened. The
    /// rotation popup is left as it is.
    /// </summary>
    public void ClosePusrchase()
    {
        _purchasePopUp.SetActive(false);
        _purchaseEquipmentPopUp.SetActive(false);
    }

    /// <summary>Buys the popup's offer; the rewards show and the shops are asked for again. A refusal leaves the popup open.</summary>
    public void PurchaseItems()
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Tap, false);
        BackendManager.Instance?.PurchaseExchangeMarketItem(_currentPurchaseItemKey, _currentShopView, _currentPurchaseItemSlotIndex, rewards =>
        {
            HidePopups();
            rewards?.TakeVipPoints();
            // A null answer still opens the rewards view, with an empty set.
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards ?? new ReceivedRewards()), RewardsOpen);
            // If this reload fails the shop stays open with the offers it already had, whereas a
            // failed load on opening closes the view.
            BackendManager.Instance?.GetExchangeMarketData(OnMarketLoaded, static () => { });
        }, static () => { });
    }

    public void OpenNotEnougCurrencyNotification()
    {
        var cost = _currentPurchaseItem?.CostItems.FirstOrDefault();
        var (currency, _) = ExchangeOffers.GetItemLocalization(cost);
        // The tooltip is anchored to the buy button of whichever popup is showing.
        var button = _purchaseEquipmentPopUp.ActiveSelf ? _purchaseButtonEquipment : _purchaseButton;
        TooltipManager.ShowTextTooltip(button.Node, InsufficientText(currency), TooltipTextViewProperties.TextAlighment.CENTER, 0, TooltipSeconds);
    }

    /// <summary>
    /// Balance and price are read before the popup appears and are not updated while it stays open.
    /// </summary>
    public void OpenRefreshPopup()
    {
        SetRefreshPopup();
        _refreshPopup.SetActive(true);
    }

    private void SetRefreshPopup()
    {
        _refreshGems.Text = (Player.Inventory?.GetItemCount("gems") ?? 0).ToString(CultureInfo.InvariantCulture);
        // The number goes in after translation, so each language can place {amount} where it needs
        // to: a cost of 50 reads "for 50 gems?" in the fallback text.
        _refreshSpend.Text = Localize.TextOf("ShopResetShopInfo", "Rotate this shop's offers now for {amount} gems?")
            .Replace("{amount}", RefreshCost().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public void CloseRefreshPopup() => _refreshPopup.SetActive(false);

    /// <summary>
    /// Gives 0 when the shop has no data or its cost is not a basic reward. Callers count the
    /// amount in gems.
    /// </summary>
    private ulong RefreshCost() => (_exchangeMarketData?.AllExchangeMarketData.GetValueOrDefault(_currentShopView)?.RefreshCost as BasicRewardItem)?.Amount ?? 0;

    /// <summary>Rotates the shown shop for its gems; too few gems only say so. A refused rotation closes the shop.</summary>
    public void RefreshOffers()
    {
        // The comparison is strict, so an exact balance is enough: 100 gems pay a cost of 100,
        // while 99 only bring up the tooltip.
        if ((Player.Inventory?.GetItemCount("gems") ?? 0) < RefreshCost())
        {
            TooltipManager.ShowTextTooltip(_resetShopBtn.Node, InsufficientText(Localize.TextOf("DiamondsCurrency", "Gems")), TooltipTextViewProperties.TextAlighment.CENTER, 0, TooltipSeconds);
            return;
        }
        BackendManager.Instance?.RefreshExchangeMarket(_currentShopView, data =>
        {
            _exchangeMarketData ??= new ExchangeMarketData();
            // Only the shops in the answer are overwritten; the others keep the offers already in
            // hand, so switching tabs still works without a new request.
            foreach (var (type, shop) in data.AllExchangeMarketData)
                _exchangeMarketData.AllExchangeMarketData[type] = shop;
            _refreshPopup.SetActive(false);
            Player.Inventory?.RefreshCurrenciesVisually(0f);
            Refresh();
        }, () =>
        {
            _refreshPopup.SetActive(false);
            CloseThisView();
        });
    }

    /// <summary>
    /// Serves both the purchase and the rotation tooltip; "Gems" gives "Not enough Gems" in the
    /// fallback text.
    /// </summary>
    private static string InsufficientText(string currency) =>
        Localize.TextOf("ShopsInsufficientCurrency", "Not enough {currency}").Replace("{currency}", currency, StringComparison.Ordinal);
}
