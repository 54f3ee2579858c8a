/*
 * Sells the next roster expansion for gems and shows the storage it enlarges. Init builds both
 * faces of the popup, the offer and the all-bought notice, and OnWillOpen picks one from the item
 * in the view properties. Purchase sends the order to the backend; on success OnPurchased logs it,
 * asks the inventory for the following item, redraws through SetView and starts the count from the
 * old capacity to the new. SetView also records the price and pack number that the log reads
 * later, and raises UpdatedCapacity so the capacity buttons redraw.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Capacity;

/// <summary>
/// The army capacity offer: the storage (heroes held and capacity), the next expansion's price in gems and its
/// purchase. After a purchase the storage counts up to the new capacity and the popup offers the next expansion,
/// or says every one is bought.
/// </summary>
public sealed class ArmyCapacityExpandViewController : ViewController
{
    public const string StoreKey = "STORE_INVENTORY_SPACE";
    public const string SpentCurrencyEvent = "spend_virtual_currency";
    private const float CountSeconds = 0.75f;
    private static readonly Vector2 PanelSize = new(1100f, 720f);

    private UiText _currentStorage = null!;
    private Node _content = null!;
    private Node _purchasedAll = null!;
    private UiText _descriptionPrice = null!;
    private UiText _descriptionSlots = null!;
    private UiText _cost = null!;
    private Node _buttons = null!;
    private UIButton _purchaseButton = null!;
    /// <summary>
    /// The expansion on offer; null means none is left, which hides the offer and makes Purchase
    /// return at once.
    /// </summary>
    private UnitsInventoryExpansionItemData? _itemData;
    /// <summary>
    /// Price and pack number of the offer last drawn. SetView writes them and the analytics event
    /// reads them, so they describe the purchase until the next offer is drawn.
    /// </summary>
    private int _price;
    private int _packNumber;
    /// <summary>
    /// True from sending an order until either callback answers, so a second press cannot order the
    /// same expansion twice.
    /// </summary>
    private bool _buying;

    public ArmyCapacityExpandViewController() => Id = ViewId.ArmyCapacityExpand;

    /// <summary>Raised whenever the popup has shown a capacity, so every capacity button follows.</summary>
    public static event Action? UpdatedCapacity
    {
        // The handlers are held in GameState.Current and not in a static field of this class, so
        // adding and removing both act on the state current at that moment.
        add => GameState.Subscribe(ref GameState.Current.HeroScreen.UpdatedCapacity, value);
        remove => GameState.Unsubscribe(ref GameState.Current.HeroScreen.UpdatedCapacity, value);
    }

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public string StorageText => _currentStorage.Text;

    public string CostText => _cost.Text;

    /// <summary>
    /// Trim drops the joining space left at the end when the description has no text after the
    /// price.
    /// </summary>
    public string DescriptionText => (_descriptionPrice.Text + " " + _descriptionSlots.Text).Trim();

    public bool PurchasedAllShown => _purchasedAll.ActiveSelf;

    public UIButton PurchaseButton => _purchaseButton;

    /// <summary>
    /// Creates the nodes that SetView and the text properties use, so it has to run before them;
    /// Regular and Bold must be set by then, as the widget kit is built from them.
    /// </summary>
    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = HeroLook.Text("BuyStorageTitle", "Army capacity");
        kit.IconButton(UiBuilder.Rect("Close", panel, Vector2.One, new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, CloseThisView);
        var storage = UiBuilder.Rect("Storage", panel, new Vector2(0.5f, 1f), new Vector2(700f, 80f), new Vector2(0f, -190f));
        UiBuilder.Image(storage, HeroLook.PanelInk, ScreenArt.RoundedBox(16), sliced: true);
        _currentStorage = kit.Label(storage, "", 44f, WidgetKit.Cream, bold: true);
        _content = UiBuilder.Rect("Offer", panel, new Vector2(0.5f, 0.5f), new Vector2(980f, 200f), new Vector2(0f, 0f));
        var line = UiBuilder.Rect("Description", _content, new Vector2(0.5f, 1f), new Vector2(980f, 60f), new Vector2(0f, -40f));
        _descriptionPrice = kit.Label(UiBuilder.Rect("Price", line, new Vector2(0.5f, 0.5f), new Vector2(400f, 60f), new Vector2(-240f, 0f)), "", 34f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Right);
        HeroLook.Picture(UiBuilder.Rect("Gem", line, new Vector2(0.5f, 0.5f), new Vector2(56f, 56f), new Vector2(0f, 0f)), HeroLook.Ui("gem"));
        _descriptionSlots = kit.Label(UiBuilder.Rect("Slots", line, new Vector2(0.5f, 0.5f), new Vector2(540f, 60f), new Vector2(310f, 0f)), "", 32f, DialogLook.InkBrown, alignment: HorizontalTextAlignment.Left);
        var cost = UiBuilder.Rect("Cost", _content, new Vector2(0.5f, 0f), new Vector2(320f, 80f), new Vector2(0f, 50f));
        UiBuilder.Image(cost, HeroLook.PanelInk, ScreenArt.RoundedBox(16), sliced: true);
        HeroLook.Picture(UiBuilder.Rect("Gem", cost, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(44f, 0f)), HeroLook.Ui("gem"));
        _cost = kit.Label(UiBuilder.Rect("Text", cost, new Vector2(0f, 0.5f), new Vector2(230f, 70f), new Vector2(195f, 0f)), "", 36f, WidgetKit.Cream, bold: true, HorizontalTextAlignment.Left);
        _purchasedAll = UiBuilder.Rect("PurchasedAll", panel, new Vector2(0.5f, 0.5f), new Vector2(900f, 120f), Vector2.Zero);
        kit.Label(_purchasedAll, HeroLook.Text("BuyStorageMaximum", "Your storage is at its maximum."), 40f, DialogLook.InkBrown, bold: true);
        _buttons = UiBuilder.Rect("Buttons", panel, new Vector2(0.5f, 0f), new Vector2(900f, 120f), new Vector2(0f, 110f));
        kit.Button(UiBuilder.Rect("Cancel", _buttons, new Vector2(0.5f, 0.5f), new Vector2(320f, 116f), new Vector2(-200f, 0f)), HeroLook.Text("Cancel_Button", "Cancel"), ButtonColor.Red, CloseThisView);
        _purchaseButton = kit.Button(UiBuilder.Rect("Purchase", _buttons, new Vector2(0.5f, 0.5f), new Vector2(320f, 116f), new Vector2(200f, 0f)),
            HeroLook.Text("Purchase_Button", "Purchase"), ButtonColor.Green, Purchase);
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // Clears the flag in case the popup was last closed with an order still unanswered;
        // otherwise Purchase would stay blocked.
        _buying = false;
        // Missing properties or ones of another type give null, which opens the popup on the
        // all-bought notice.
        _itemData = (Properties as ArmyCapacityExpandViewProperties)?.ItemData;
        SetView(_itemData is not null);
    }

    private static int Held() => Player.Inventory?.InventoryUnits?.GetUnitCount() ?? 0;

    private static int Capacity() => Player.Inventory?.TotalUnitInventoryCapacity ?? 0;

    private static string StorageTerm() => HeroLook.Text("Storage", "Storage");

    /// <summary>The storage and either the offer of <see cref="_itemData"/> or the all-bought notice.</summary>
    public void SetView(bool onOffer)
    {
        // Drawn for both faces, since the storage label lies outside the offer node and stays
        // visible when every expansion is bought.
        _currentStorage.Text = ArmyCapacityPrices.StorageText(StorageTerm(), Held(), Capacity());
        _content.SetActive(onOffer);
        _purchasedAll.SetActive(!onOffer);
        _buttons.SetActive(onOffer);
        if (onOffer)
        {
            _price = GetExpansionPrice();
            // Counts from 1: with two expansions bought this is pack 3, while its price comes from
            // the capacity pack with id "2", because ArmyCapacityPrices groups the bought counts.
            _packNumber = (Player.Inventory?.UnitInventoryExpansions ?? 0) + 1;
            (_descriptionPrice.Text, _descriptionSlots.Text) = ArmyCapacityPrices.Description(HeroLook.Text("BuyStorageDescription", "Pay {AMOUNT} for more room."), _price);
            // CostText makes the same comparison, so the gems turn red exactly when the button is
            // disabled. Keep the two in step.
            var enough = HaveEnoughGems(_price);
            _cost.Text = ArmyCapacityPrices.CostText(_price, Player.Inventory?.Gems ?? 0);
            _purchaseButton.Interactable = enough;
            // The caption is dimmed by hand along with the button, if the button has one.
            if (Pvp.ArenaLook.Caption(_purchaseButton) is { } caption)
                caption.color = enough ? Color.White : new Color(0.6f, 0.6f, 0.6f, 1f);
        }
        // Raised last and for both faces, on opening as well as after a purchase, so listeners
        // must tolerate a capacity that has not changed.
        GameState.Current.HeroScreen.UpdatedCapacity?.Invoke();
    }

    /// <summary>The price of the next expansion, by the pack the expansions bought so far select.</summary>
    public static int GetExpansionPrice() =>
        ArmyCapacityPrices.Price(App.ConfigData?.UnitCapacityData, Player.Inventory?.UnitInventoryExpansions ?? 0);

    /// <summary>Whether the player's gems pay for <paramref name="price"/>.</summary>
    public static bool HaveEnoughGems(int price) => (Player.Inventory?.Gems ?? 0) >= (ulong)Math.Max(0, price);

    public void Purchase()
    {
        // Also checks Interactable, so a direct call cannot order what the last drawn offer showed
        // as too dear.
        if (_itemData is null || _buying || !_purchaseButton.Interactable)
            return;
        _buying = true;
        // Taken before the order goes out, because by the time OnPurchased runs the inventory is
        // read for the new capacity and the old one is needed as the start of the count.
        var before = Capacity();
        BackendManager.Instance?.PurchaseItem(StoreKey, _itemData.ExpansionId, 1, rewards => OnPurchased(rewards, before), () => _buying = false);
    }

    private void OnPurchased(ReceivedRewards? rewards, int before)
    {
        _buying = false;
        rewards?.TakeVipPoints();
        // Has to come before SetView, which overwrites the price and pack number. After buying
        // pack 3 with another on offer, logging later would report pack 4 and its price.
        AnalyticsManagerLog();
        Player.Inventory?.RefreshCurrenciesVisually(0f);
        // Asks the inventory again instead of reusing the bought item, so the popup moves on to
        // the next expansion, or to the notice when there is none.
        _itemData = Player.Inventory?.GetNextUnitsInventoryExpansionItem();
        SetView(_itemData is not null);
        // SetView has already written the final capacity; the count starts over from the old one
        // and ends on the same text.
        StartRoutine(ICountCapacity(Held(), before, Capacity()));
    }

    private void AnalyticsManagerLog() =>
        Store.AnalyticsManager.Instance?.LogEvent(SpentCurrencyEvent, new Dictionary<string, object?>
        {
            ["source"] = "capacity", ["pack"] = _packNumber, ["currency"] = "gems", ["amount"] = _price,
        });

    /// <summary>The storage counts from the old capacity to the new one over three quarters of a second, the label swelling meanwhile.</summary>
    public IEnumerator ICountCapacity(int current, int from, int to)
    {
        // Only the capacity moves; the held count passed in stays fixed for the whole count.
        // Unscaled time keeps it running at the same pace when game time is slowed or paused.
        var label = _currentStorage.Node.Transform;
        label.ScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.2f).SetEase(Ease.OutExpo);
        var term = StorageTerm();
        for (var t = 0f; t < CountSeconds; t += Engine.Timing.Clock.UnscaledDelta)
        {
            // Linear and cut to a whole number: from 50 to 60, half way at 0.375 seconds gives 55,
            // and at 0.7 seconds 59.
            _currentStorage.Text = ArmyCapacityPrices.StorageText(term, current, (int)(from + (to - from) * (t / CountSeconds)));
            yield return null;
        }
        // The loop ends without drawing t at its full length, so the exact target is written here;
        // otherwise the label could stop one or more short.
        _currentStorage.Text = ArmyCapacityPrices.StorageText(term, current, to);
        label.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutExpo);
    }
}
