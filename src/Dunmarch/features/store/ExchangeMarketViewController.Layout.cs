/*
 * Lays out the shop screen once and redraws the parts that depend on the shown shop. Build has to
 * run first: it creates the title bar, the tabs, the offers area and the popups that the other
 * methods write to. FillOffers draws the offers into a pool of rows, and OnUpdate repeats it when
 * the width of the offers area changes. SelectTab, SetShopKeeperSprite and SetCurrencyHud bring
 * the tabs, the picture and the balances in line with the current shop.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

// The shop on the reference canvas: the title bar (back, shop name, the shop's balances, close), the three shop tabs
// down the left with the shopkeeper and the advice under them, and on the right the rotation timer, the early
// rotation button and the offers in rows of five, which shrink to fit a narrow window.
public sealed partial class ExchangeMarketViewController
{
    public const float BarHeight = 150f;
    /// <summary>
    /// Also sets where the offers area begins and how far the loading text is shifted, so those
    /// move along with it.
    /// </summary>
    private const float LeftColumnWidth = 500f;
    private const float CellWidth = 240f;
    private const float CellHeight = 280f;
    private const float CellGap = 20f;

    private static readonly Color Ink = Color.FromHex("141826");

    private readonly Dictionary<ExchangeMarketSectionType, UiGeneralTab> _tabs = [];
    /// <summary>
    /// Only grows: rows a shorter shop does not need are hidden and used again later.
    /// </summary>
    private readonly List<ExchangeMarketProductRow> _rows = [];
    private WidgetKit _kit = null!;
    private OutlinedText _header = null!;
    private Node _offersArea = null!;
    private Node _rowsContent = null!;
    private Node _loading = null!;
    private UiText _timer = null!;
    private UiText _advice = null!;
    private Image _shopkeeper = null!;
    private Node _balances = null!;
    private readonly List<(Image Icon, UiText Amount)> _balanceItems = [];
    /// <summary>
    /// The width of the offers area at the last fill, which OnUpdate compares with the current one.
    /// </summary>
    private float _laidOutWidth;

    public UIButton BackButton { get; private set; } = null!;

    public UIButton RotateButton { get; private set; } = null!;

    public IReadOnlyDictionary<ExchangeMarketSectionType, UiGeneralTab> Tabs => _tabs;

    /// <summary>The shown offer places, row by row.</summary>
    public IEnumerable<ExchangeMarketProduct> ShownProducts => _rows.Where(r => r.Node.ActiveSelf).SelectMany(r => r.Products).Where(p => p.Node.ActiveSelf);

    private void Build(WidgetKit kit)
    {
        // Kept because rows are created later, when offers arrive, and because the balance icons
        // take their sprites from it.
        _kit = kit;
        // As a raycast target the backdrop catches presses that miss the controls, so they do not
        // reach what lies behind the shop.
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", Node), Color.White, ScreenArt.Backdrop()).RaycastTarget = true;
        UiBuilder.Image(UiBuilder.Stretch("Shade", Node), new Color(0.05f, 0.04f, 0.08f, 0.55f));
        BuildTitleBar(kit);
        BuildLeftColumn(kit);
        BuildOffersArea(kit);
        // Shifted right by half the left column, which centres it in the space beside that column.
        _loading = UiBuilder.Rect("Loading", Node, new Vector2(0.5f, 0.5f), new Vector2(600f, 80f), new Vector2(LeftColumnWidth / 2f, 0f));
        kit.Label(_loading, Localize.TextOf("Loading", "Loading"), 44f, WidgetKit.Cream, bold: true);
        BuildPopups(kit);
    }

    private void BuildTitleBar(WidgetKit kit)
    {
        var bar = Band("TitleBar", 0f, BarHeight);
        UiBuilder.Image(bar, Ink);
        BackButton = kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(260f, 100f), new Vector2(170f, 0f)), Localize.TextOf("Back", "Back"), ButtonColor.DarkBlue);
        _header = kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(760f, 110f), Vector2.Zero), Localize.TextOf("ShopsShop", "Shop"), 64f, WidgetKit.Gold);
        _balances = UiBuilder.Rect("Balances", bar, new Vector2(1f, 0.5f), new Vector2(640f, 90f), new Vector2(-520f, 0f));
        // Two plates, as many as the largest currency list in SetCurrencyHud; a third currency
        // there would not be shown without a third plate here.
        for (var i = 0; i < 2; i++)
        {
            var item = UiBuilder.Rect("Balance" + i, _balances, new Vector2(0.5f, 0.5f), new Vector2(300f, 84f), new Vector2(i == 0 ? -160f : 160f, 0f));
            kit.Panel(item, Color.FromHex("2A2F45"));
            var icon = UiBuilder.Image(UiBuilder.Rect("Icon", item, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(46f, 0f)), Color.White);
            icon.PreserveAspect = true;
            var amount = kit.Label(UiBuilder.Rect("Amount", item, new Vector2(0f, 0.5f), new Vector2(210f, 64f), new Vector2(185f, 0f)), "0", 40f, WidgetKit.Cream, bold: true);
            amount.FontStyle = kit.CaptionStyle;
            _balanceItems.Add((icon, amount));
        }
        var close = kit.IconButton(UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-90f, 0f)), "closeIcon", ButtonColor.Red);
        // Neither button is given a handler here; both are handed over to CloseButtons.
        CloseButtons.Add(BackButton);
        CloseButtons.Add(close);
    }

    private void BuildLeftColumn(WidgetKit kit)
    {
        // The size and position given here are replaced by the anchors and offsets below. These
        // stretch the column over the window's height, from 20 above the bottom to 20 under the
        // title bar, with x running from 20 to 520.
        var column = UiBuilder.Rect("Shops", Node, new Vector2(0f, 0.5f), new Vector2(LeftColumnWidth, 900f), new Vector2(LeftColumnWidth / 2f + 20f, -BarHeight / 2f));
        ((UiRect)column.Transform).AnchorMin = new Vector2(0f, 0f);
        ((UiRect)column.Transform).AnchorMax = new Vector2(0f, 1f);
        ((UiRect)column.Transform).OffsetMin = new Vector2(20f, 20f);
        ((UiRect)column.Transform).OffsetMax = new Vector2(20f + LeftColumnWidth, -BarHeight - 20f);
        // The order of this table is the order of the tabs from top to bottom.
        var shops = new (ExchangeMarketSectionType Shop, string Term, string Fallback, string Icon)[]
        {
            (ExchangeMarketSectionType.DefaultShop, "ShopsShop", "Shop", "gold"),
            (ExchangeMarketSectionType.AllianceShop, "ShopsAllianceShop", "Alliance Shop", "allianceCoin"),
            (ExchangeMarketSectionType.CommonerShop, "ShopsCommonersShop", "Commoners' Shop", "heroCoins"),
        };
        for (var i = 0; i < shops.Length; i++)
        {
            // Declared inside the loop, so the callbacks below each keep their own shop; one
            // variable shared by all rounds would make every tab open the same one.
            var (shop, term, fallback, icon) = shops[i];
            var node = UiBuilder.Rect(shop + "Tab", column, new Vector2(0f, 1f), new Vector2(460f, WidgetKit.TabHeight), new Vector2(0f, -(WidgetKit.TabHeight / 2f) - i * (WidgetKit.TabHeight + WidgetKit.TabGap)));
            ((UiRect)node.Transform).Pivot = new Vector2(0f, 0.5f);
            var tab = kit.Tab(node, Localize.TextOf(term, fallback), icon, null);
            // The shop names are long: a smaller caption keeps them clear of the lock sign.
            tab.Label.FontSize = 30f;
            ((UiRect)tab.Label.Node.Transform).SizeDelta = new Vector2(240f, 60f);
            ((UiRect)tab.Label.Node.Transform).AnchoredPosition = new Vector2(210f, 0f);
            tab.Init(() => OpenTab(shop), null, () => OpenTab(shop));
            _tabs[shop] = tab;
        }
        var keeper = UiBuilder.Rect("Shopkeeper", column, new Vector2(0.5f, 0f), new Vector2(360f, 360f), new Vector2(0f, 330f));
        // Has no picture yet; SetShopKeeperSprite sets it for the shown shop.
        _shopkeeper = WorldLook.Picture(keeper, null);
        var advice = UiBuilder.Rect("Advice", column, new Vector2(0.5f, 0f), new Vector2(LeftColumnWidth - 20f, 120f), new Vector2(0f, 80f));
        WorldLook.DarkPanel(advice, 0.85f);
        _advice = kit.Label(UiBuilder.Stretch("Text", advice, 12f), "", 32f, WidgetKit.Cream, bold: true);
    }

    private void BuildOffersArea(WidgetKit kit)
    {
        _offersArea = UiBuilder.Stretch("Offers", Node);
        var rect = (UiRect)_offersArea.Transform;
        // The left edge at 560 leaves 40 free beside the column, which ends at 520.
        rect.OffsetMin = new Vector2(LeftColumnWidth + 60f, 20f);
        rect.OffsetMax = new Vector2(-30f, -BarHeight - 20f);
        // The width of 0 is added to anchors that span the parent, so the bar is as wide as the
        // offers area.
        var top = UiBuilder.Rect("Rotation", _offersArea, new Vector2(0.5f, 1f), new Vector2(0f, 110f), new Vector2(0f, -55f));
        ((UiRect)top.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)top.Transform).AnchorMax = Vector2.One;
        WorldLook.DarkPanel(top, 0.8f);
        _timer = kit.Label(UiBuilder.Rect("Timer", top, new Vector2(0f, 0.5f), new Vector2(700f, 70f), new Vector2(380f, 0f)), "", 38f, WidgetKit.Cream, bold: true, HorizontalTextAlignment.Left);
        RotateButton = kit.Button(UiBuilder.Rect("Rotate", top, new Vector2(1f, 0.5f), new Vector2(360f, 90f), new Vector2(-200f, 0f)),
            Localize.TextOf("ShopRotateOffers", "New offers"), ButtonColor.Yellow, OpenRefreshPopup);
        // The list begins 130 below the top of the area: 110 for the rotation bar and 20 of space.
        var list = UiBuilder.Stretch("List", _offersArea);
        ((UiRect)list.Transform).OffsetMax = new Vector2(0f, -130f);
        var pane = list.AddComponent(new ScrollRect { Horizontal = false, Vertical = true });
        // Starts with no height, which FillOffers sets from the number of rows. The pivot at the
        // top makes the content grow downwards from there.
        _rowsContent = UiBuilder.Rect("Content", list, new Vector2(0.5f, 1f), new Vector2(5 * (CellWidth + CellGap), 0f), Vector2.Zero);
        ((UiRect)_rowsContent.Transform).Pivot = new Vector2(0.5f, 1f);
        pane.Content = (UiRect)_rowsContent.Transform;
    }

    /// <summary>
    /// A strip across the whole window, where top is the height of its upper edge, 0 being the
    /// window's own. The title bar, with top 0 and height 150, has its centre at -75.
    /// </summary>
    private Node Band(string name, float top, float height)
    {
        var band = UiBuilder.Rect(name, Node, new Vector2(0.5f, 1f), new Vector2(0f, height), new Vector2(0f, top - (height / 2f)));
        ((UiRect)band.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)band.Transform).AnchorMax = Vector2.One;
        return band;
    }

    /// <summary>Rows of five for the shown shop; a place past the last offer is hidden.</summary>
    private void FillOffers()
    {
        var offers = ShownOffers;
        var rows = ExchangeOffers.Rows(offers.Count);
        var scale = CellScale();
        while (_rows.Count < rows)
            _rows.Add(ExchangeMarketProductRow.Create(_rowsContent, _kit, _rows.Count, CellWidth, CellHeight));
        // Goes over all rows ever made, not just those needed now, so that rows left from a longer
        // list are hidden.
        for (var r = 0; r < _rows.Count; r++)
        {
            var row = _rows[r];
            row.Node.SetActive(r < rows);
            ((UiRect)row.Node.Transform).AnchoredPosition = new Vector2(0f, -(r * (CellHeight + CellGap) * scale) - CellHeight * scale / 2f);
            // Scaling shrinks a row but not the distance between rows, so the position above is
            // multiplied by the scale too. At scale 1 the first two rows are centred at -140 and
            // -440, at scale 0.5 at -70 and -220.
            row.Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
            for (var i = 0; i < ExchangeOffers.OffersPerRow; i++)
            {
                // Offers run through the rows in order: row 2, place 3 shows offer 2 * 5 + 3 = 13.
                var index = r * ExchangeOffers.OffersPerRow + i;
                if (index < offers.Count)
                    row.SetData(i, offers[index], OpenPurchasePopup, 0, false);
                else
                    row.TurnOffElemet(i);
            }
        }
        ((UiRect)_rowsContent.Transform).SizeDelta = new Vector2(5 * (CellWidth + CellGap), rows * (CellHeight + CellGap) * scale);
        // Noted after the fill, so OnUpdate stays idle until the width changes again.
        _laidOutWidth = ((UiRect)_offersArea.Transform).Rect.Width;
    }

    // Five cells fill the width of the offers area at most at their full size.
    private float CellScale()
    {
        var width = ((UiRect)_offersArea.Transform).Rect.Width;
        // An area without a width yet counts as full size. Five cells with their gaps need 1300,
        // so a width of 1040 gives 0.8, and anything from 1300 up stays at 1.
        return width <= 0f ? 1f : Math.Min(1f, width / (5 * (CellWidth + CellGap)));
    }

    protected override void OnUpdate()
    {
        // Does nothing before the shops have arrived, and ignores differences under one unit so
        // that tiny changes in layout do not refill the rows each frame.
        if (_exchangeMarketData is null || MathF.Abs(((UiRect)_offersArea.Transform).Rect.Width - _laidOutWidth) < 1f)
            return;
        FillOffers();
    }

    // The lock look first (it repaints the plate), then the selection.
    private void SelectTab(ExchangeMarketSectionType shop)
    {
        // The tab being opened is never drawn as locked, whatever IsUnlocked says of it.
        foreach (var (other, tab) in _tabs)
            tab.ExchangeTabSetLocked(other != shop && !IsUnlocked(other));
        foreach (var (other, tab) in _tabs)
        {
            if (other != shop)
                tab.Deselect(false, true, false);
        }
        // Selected after the others are deselected, so one tab at most ends up selected.
        _tabs[shop].Select(false, true, false);
    }

    /// <summary>
    /// Uses a portrait when there is no sprite manager or it has no picture for this shop; the
    /// default shop takes the last case.
    /// </summary>
    private void SetShopKeeperSprite() => _shopkeeper.Sprite = SpriteManager.Instance?.GetShopkeeper(_currentShopView) ?? WorldLook.Portrait(_currentShopView switch
    {
        ExchangeMarketSectionType.AllianceShop => "Legionnaire",
        ExchangeMarketSectionType.CommonerShop => "Archer",
        _ => "Hoplite",
    });

    /// <summary>The balances the shown shop is paid in: gold and gems, alliance coins or hero coins.</summary>
    private void SetCurrencyHud()
    {
        // These are inventory keys, and their order is the order of the plates. With a single key
        // the first plate moves to x 160 at the end, into the place of the hidden second one.
        string[] keys = _currentShopView switch
        {
            ExchangeMarketSectionType.AllianceShop => ["allianceCoin"],
            ExchangeMarketSectionType.CommonerShop => ["heroCoins"],
            _ => ["gold", "gems"],
        };
        for (var i = 0; i < _balanceItems.Count; i++)
        {
            var (icon, amount) = _balanceItems[i];
            // Hides the icon's parent, the plate, so that its panel and amount go as well.
            icon.Node.Parent!.SetActive(i < keys.Length);
            if (i >= keys.Length)
                continue;
            // The keys serve as sprite names too, except "gems", whose sprite is called "gem".
            icon.Sprite = _kit.Sprite(keys[i] == "gems" ? "gem" : keys[i]);
            // Shows 0 while the player has no inventory.
            amount.Text = (Player.Inventory?.GetItemCount(keys[i]) ?? 0).ToFormatedString();
        }
        ((UiRect)_balanceItems[0].Icon.Node.Parent!.Transform).AnchoredPosition = new Vector2(keys.Length == 1 ? 160f : -160f, 0f);
    }
}
