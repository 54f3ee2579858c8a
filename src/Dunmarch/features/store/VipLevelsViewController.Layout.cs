/*
 * Builds the screen's node tree once and keeps references to the parts that change from page to
 * page. Build, called from Init, lays out the title bar, the page with its header, rewards, perks
 * and chest panels, then the arrows and the chest popup. The texts and states that depend on a
 * level are left blank or hidden here; Set and its helpers fill them for each page. SetPerks is
 * the one drawing step kept beside the layout, as it works directly on the pooled perk rows.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

// The page on the reference canvas: the title bar, the level's badge with its bar across the top, the level's
// rewards and claim button on the left, its perks in the middle and its pack on the right, an arrow at each edge.
public sealed partial class VipLevelsViewController
{
    /// <summary>
    /// Also shifts the page and the arrows down by half its value, 75, so that they are centred in
    /// the space below the bar.
    /// </summary>
    private const float BarHeight = 150f;
    /// <summary>
    /// Number of rows created up front; a level with more perks shows its first ten.
    /// </summary>
    private const int PerkRows = 10;
    private static readonly Color Purple = Color.FromHex("8E44AD");
    private static readonly Color NewPerk = Color.FromHex("CE690F");

    /// <summary>
    /// This and the other widget fields stay null until Build has run, so nothing may draw a page
    /// before Init.
    /// </summary>
    private OutlinedText _vipLevel = null!;
    private UiText _vipBarLabel = null!;
    private UiText _vipProgressText = null!;
    private Image _progressImage = null!;
    private UiText _rewardsLabel = null!;
    private RewardsViewComponent _rewardsViewComponent = null!;
    /// <summary>
    /// Dims the reward list of a level already collected, separately from the fade of the whole
    /// page.
    /// </summary>
    private CanvasGroup _rewardsGroup = null!;
    /// <summary>
    /// Carries the page fade. Its current alpha is also read back to shorten a fade that starts
    /// halfway.
    /// </summary>
    private CanvasGroup _canvasGroup = null!;
    private UIButton _claimRewardsButton = null!;
    /// <summary>
    /// Pool of rows in display order, filled by BuildPerks; SetPerks switches rows on and off and
    /// does not create any.
    /// </summary>
    private readonly List<(Node Row, Node NewBadge, UiText Text)> _perkRows = [];
    private UIButton _arrowLeft = null!;
    private UIButton _arrowRight = null!;
    private UIButton _chestButton = null!;
    private Image _chestPicture = null!;
    private World.Treasury.TreasuryReveal _chestParticle = null!;
    private Node _chestLock = null!;
    private Node _chestCheck = null!;
    private Node _chestNotification = null!;
    private UiText _chestPrice = null!;
    private Node _chestPopup = null!;
    private UiText _chestPopupTitle = null!;
    private UiText _purchasableLabel = null!;
    private OutlinedText _chestPopupPurchaseText = null!;
    private UIButton _chestPopupPurchaseButton = null!;
    private RewardsViewComponent _chestPopupRewards = null!;

    public UIButton ClaimButton => _claimRewardsButton;

    public UIButton ChestButton => _chestButton;

    public UIButton RightArrow => _arrowRight;

    /// <summary>
    /// Reads the node's own state, so the popup needs no separate flag that could drift from what
    /// is shown.
    /// </summary>
    public bool IsChestPopupShown => _chestPopup.ActiveSelf;

    public UIButton ChestPurchaseButton => _chestPopupPurchaseButton;

    /// <summary>Whether the shown page's chest stands open (its pack bought and its rewards seen).</summary>
    public bool IsChestOpenShown => _chestCheck.ActiveSelf;

    /// <summary>How many times the chest's opening sparks played.</summary>
    public int ChestParticlePlays => _chestParticle.PlayCount;

    public float PageAlpha => _canvasGroup.Alpha;

    public UIButton LeftArrow => _arrowLeft;

    /// <summary>
    /// Filters by active state because a hidden row keeps the text of an earlier page.
    /// </summary>
    public IEnumerable<string> ShownPerks => _perkRows.Where(r => r.Row.ActiveSelf).Select(r => r.Text.Text);

    /// <summary>
    /// Runs once per instance. BuildHeader, BuildRewards, BuildPerks and BuildChest need the page
    /// node, so it is created before them.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        // The backdrop takes pointer hits across the screen, so presses between the widgets do not
        // reach what lies behind.
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", Node), Color.White, ScreenArt.Backdrop()).RaycastTarget = true;
        UiBuilder.Image(UiBuilder.Stretch("Shade", Node), new Color(0.08f, 0.03f, 0.12f, 0.6f));
        // The width of 0 is relative to the anchors, which the next statements stretch from the
        // left to the right edge; the bar therefore spans the screen at any width.
        var bar = UiBuilder.Rect("TitleBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, BarHeight), new Vector2(0f, -BarHeight / 2f));
        ((UiRect)bar.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)bar.Transform).AnchorMax = Vector2.One;
        UiBuilder.Image(bar, Color.FromHex("1A1226"));
        var back = kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(260f, 100f), new Vector2(170f, 0f)), Localize.TextOf("Back", "Back"), ButtonColor.DarkBlue);
        kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(700f, 110f), Vector2.Zero), "VIP", 68f, WidgetKit.Gold);
        var info = kit.Button(UiBuilder.Rect("Info", bar, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), new Vector2(170f, 0f)), "?", ButtonColor.LightBlue);
        // The tooltip is attached to the info button's own node.
        info.AddListener(() => TooltipManager.ShowTextTooltip(info.Node, Localize.TextOf("ViPInfoTooltipDescription", "VIP points come with every purchase and raise your VIP level."),
            TooltipTextViewProperties.TextAlighment.CENTER, 800, 5f));
        var close = kit.IconButton(UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-90f, 0f)), "closeIcon", ButtonColor.Red);
        // Neither Back nor Close gets a listener here; adding them to CloseButtons hands their
        // presses to the base view.
        CloseButtons.Add(back);
        CloseButtons.Add(close);
        // All four content panels hang under this node, so they move and fade as one.
        var page = UiBuilder.Rect("Page", Node, new Vector2(0.5f, 0.5f), new Vector2(1640f, 860f), new Vector2(0f, -BarHeight / 2f));
        // The title bar, the arrows and the chest popup are children of the root instead, so
        // paging does not fade them.
        _canvasGroup = page.AddComponent<CanvasGroup>();
        BuildHeader(kit, page);
        BuildRewards(kit, page);
        BuildPerks(kit, page);
        BuildChest(kit, page);
        // The handler is relative to the selected level and is bound once; SetArrows merely hides
        // an arrow at either end of the levels.
        _arrowLeft = kit.Button(UiBuilder.Rect("ArrowLeft", Node, new Vector2(0f, 0.5f), new Vector2(90f, 180f), new Vector2(60f, -BarHeight / 2f)), "◀", ButtonColor.DarkBlue, () => Page(-1));
        _arrowRight = kit.Button(UiBuilder.Rect("ArrowRight", Node, new Vector2(1f, 0.5f), new Vector2(90f, 180f), new Vector2(-60f, -BarHeight / 2f)), "▶", ButtonColor.DarkBlue, () => Page(1));
        // Hung on the root rather than the page, so the popup keeps full opacity and covers the
        // whole screen.
        BuildChestPopup(kit);
    }

    /// <summary>
    /// Creates the badge, the points bar and its two texts; Set writes their values for the page
    /// shown.
    /// </summary>
    private void BuildHeader(WidgetKit kit, Node page)
    {
        var header = UiBuilder.Rect("Header", page, new Vector2(0.5f, 1f), new Vector2(1500f, 190f), new Vector2(0f, -100f));
        WorldLook.DarkPanel(header, 0.85f);
        var badge = UiBuilder.Rect("Badge", header, new Vector2(0f, 0.5f), new Vector2(170f, 170f), new Vector2(120f, 0f));
        UiBuilder.Image(badge, Purple, ScreenArt.Disc());
        UiBuilder.Image(UiBuilder.Stretch("Inner", badge, 12f), Color.FromHex("B86ADB"), ScreenArt.Disc());
        _vipLevel = kit.Outlined(UiBuilder.Stretch("Level", badge, 6f), "VIP", 46f, WidgetKit.Gold);
        var track = UiBuilder.Rect("Progress", header, new Vector2(0.5f, 0.5f), new Vector2(1080f, 54f), new Vector2(90f, -10f));
        UiBuilder.Image(track, new Color(0f, 0f, 0f, 0.6f), ScreenArt.RoundedBox(), sliced: true);
        _progressImage = UiBuilder.Image(UiBuilder.Stretch("Fill", track, 5f), Purple);
        // A filled image is cropped by FillAmount, so Set can move the bar with one number from 0
        // to 1 and no resizing.
        _progressImage.Type = ImageType.Filled;
        _progressImage.FillMethod = FillMethod.Horizontal;
        _vipProgressText = kit.Label(UiBuilder.Stretch("Points", track), "", 34f, Color.White, bold: true);
        _vipProgressText.FontStyle = kit.CaptionStyle;
        _vipBarLabel = kit.Label(UiBuilder.Rect("Missing", header, new Vector2(0.5f, 0.5f), new Vector2(1080f, 50f), new Vector2(90f, 55f)), "", 32f, WidgetKit.Cream);
        // An invisible strip under the bar that explains the current level when pressed.
        var current = kit.Button(UiBuilder.Rect("CurrentVip", header, new Vector2(0.5f, 0.5f), new Vector2(1080f, 40f), new Vector2(90f, -62f)), string.Empty, ButtonColor.Gray);
        // Made clear rather than removed, since the image is still the area that the button
        // occupies. The lookup relies on kit.Button putting an Image on this same node.
        current.Node.GetComponent<Image>()!.Color = Color.Clear;
        // The level is read at the press, not at build time, so it follows the profile; without a
        // profile it shows "VIP 0".
        current.AddListener(() => TooltipManager.ShowTextTooltip(current.Node, Localize.TextOf("ViPCurrentViPTooltip", "Your current VIP level") + ": VIP " + (Model.Player.Profile?.Vip?.Level ?? 0),
            TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
    }

    /// <summary>
    /// The claim button gets no action here, because that depends on the page; SetClaim binds it on
    /// each draw.
    /// </summary>
    private void BuildRewards(WidgetKit kit, Node page)
    {
        var panel = UiBuilder.Rect("Rewards", page, new Vector2(0f, 0f), new Vector2(460f, 620f), new Vector2(300f, 320f));
        WorldLook.DarkPanel(panel, 0.85f);
        _rewardsLabel = kit.Label(UiBuilder.Rect("Label", panel, new Vector2(0.5f, 1f), new Vector2(420f, 70f), new Vector2(0f, -50f)), "", 38f, WidgetKit.Cream, bold: true);
        _rewardsViewComponent = RewardsViewComponent.Create(panel, "List", kit.Bold, new Vector2(430f, 330f), new Vector2(0f, 30f), cells: 6, columns: 3, cellSize: 130f, spacing: 16f);
        // Added to the list's node alone, so the label and the claim button of the panel are not
        // dimmed with it.
        _rewardsGroup = _rewardsViewComponent.Node.AddComponent<CanvasGroup>();
        _claimRewardsButton = kit.Button(UiBuilder.Rect("Claim", panel, new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(0f, 85f)), Localize.TextOf("Claim", "Claim"), ButtonColor.Green);
    }

    /// <summary>
    /// Creates a fixed pool of rows, each with a "New" badge and a text to its right.
    /// </summary>
    private void BuildPerks(WidgetKit kit, Node page)
    {
        var panel = UiBuilder.Rect("Perks", page, new Vector2(0.5f, 0f), new Vector2(580f, 620f), new Vector2(0f, 320f));
        WorldLook.DarkPanel(panel, 0.85f);
        for (var i = 0; i < PerkRows; i++)
        {
            // Rows step down by 58: the first is centred at -44 and the tenth at -566, whose lower
            // edge at -594 still lies within the panel's 620. Raising PerkRows needs a smaller
            // step or a taller panel.
            var row = UiBuilder.Rect("Perk" + i, panel, new Vector2(0.5f, 1f), new Vector2(550f, 56f), new Vector2(0f, -44f - i * 58f));
            var badge = UiBuilder.Rect("New", row, new Vector2(0f, 0.5f), new Vector2(86f, 40f), new Vector2(46f, 0f));
            UiBuilder.Image(badge, NewPerk, ScreenArt.RoundedBox(), sliced: true);
            kit.Label(UiBuilder.Stretch("Text", badge), Localize.TextOf("ViPNewPerk", "New"), 24f, Color.White, bold: true);
            var text = kit.Label(UiBuilder.Rect("Text", row, new Vector2(0f, 0.5f), new Vector2(450f, 56f), new Vector2(325f, 0f)), "", 28f, WidgetKit.Cream, alignment: HorizontalTextAlignment.Left);
            // Rows start hidden, so nothing blank shows before the first SetPerks.
            row.SetActive(false);
            _perkRows.Add((row, badge, text));
        }
    }

    /// <summary>
    /// Builds each overlay of the chest's states at once; SetChest then picks among them by
    /// switching nodes on and off.
    /// </summary>
    private void BuildChest(WidgetKit kit, Node page)
    {
        var panel = UiBuilder.Rect("Chest", page, new Vector2(1f, 0f), new Vector2(460f, 620f), new Vector2(-290f, 320f));
        WorldLook.DarkPanel(panel, 0.85f);
        var chest = UiBuilder.Rect("ChestButton", panel, new Vector2(0.5f, 0.5f), new Vector2(340f, 300f), new Vector2(0f, 60f));
        // Only a starting picture: SetChest swaps the sprite between closed and open on each draw.
        var picture = WorldLook.Picture(chest, WorldLook.Ui("closedChests/4"));
        // The picture is the button's graphic, so it has to accept pointer hits for presses to
        // arrive.
        picture.RaycastTarget = true;
        _chestPicture = picture;
        _chestButton = chest.AddComponent(new UIButton { TargetGraphic = picture });
        // The pack's opening: a flash and a ring of sparks over the chest as it turns to opened.
        _chestParticle = World.Treasury.TreasuryReveal.Build(chest, new Vector2(0.5f, 0.5f), Vector2.Zero, 0.8f);
        chest.AddComponent<ShakeOnPress>();
        // The lock and the check share the centre of the chest, so SetChest must not leave both
        // on.
        _chestLock = UiBuilder.Rect("Lock", chest, new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero);
        UiBuilder.Image(_chestLock, Color.White, kit.Sprite("lockIcon")).PreserveAspect = true;
        _chestCheck = UiBuilder.Rect("Check", chest, new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero);
        UiBuilder.Image(_chestCheck, Color.FromHex("55B949"), ScreenArt.Disc());
        kit.Label(UiBuilder.Stretch("Tick", _chestCheck), "\u2713", 70f, Color.White, bold: true);
        // Sits at the chest's top right corner; whether it shows depends on the preview mark and
        // the chest's state.
        _chestNotification = UiBuilder.Rect("Notification", chest, new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-20f, -20f));
        UiBuilder.Image(_chestNotification, Color.White, kit.Sprite("notificationDot"));
        // A caption without a button of its own. It shows a price, the purchased text or the level
        // that unlocks the pack.
        var price = UiBuilder.Rect("Price", panel, new Vector2(0.5f, 0f), new Vector2(340f, 90f), new Vector2(0f, 85f));
        kit.Panel(price, Color.FromHex("2A2F45"));
        _chestPrice = kit.Label(UiBuilder.Stretch("Text", price), "", 38f, WidgetKit.Cream, bold: true);
    }

    /// <summary>
    /// Builds the purchase dialog empty; ShowChestPopup fills in the title, rewards, limit, price
    /// and buy action for one pack.
    /// </summary>
    private void BuildChestPopup(WidgetKit kit)
    {
        _chestPopup = UiBuilder.Stretch("ChestPopup", Node);
        DialogLook.Dim(_chestPopup);
        var panel = DialogLook.Panel(_chestPopup, new Vector2(1000f, 720f));
        _chestPopupTitle = DialogLook.TitleBand(panel, 1000f, Bold);
        // Hides the dialog and leaves the VIP screen open, unlike the buttons in CloseButtons.
        kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, () => _chestPopup.SetActive(false));
        _chestPopupRewards = RewardsViewComponent.Create(panel, "Rewards", kit.Bold, new Vector2(860f, 300f), new Vector2(0f, 40f), cells: 6, columns: 5, cellSize: 140f, spacing: 20f);
        _purchasableLabel = kit.Label(UiBuilder.Rect("Limit", panel, new Vector2(0.5f, 0f), new Vector2(600f, 50f), new Vector2(0f, 210f)), "", 32f, DialogLook.InkBrown, bold: true);
        var buy = UiBuilder.Rect("Buy", panel, new Vector2(0.5f, 0f), new Vector2(420f, 120f), new Vector2(0f, 110f));
        // The button's own caption stays empty because the outlined price is laid over it as a
        // child.
        _chestPopupPurchaseButton = kit.Button(buy, string.Empty, ButtonColor.Green);
        _chestPopupPurchaseText = kit.Outlined(UiBuilder.Stretch("Price", buy, 10f), "", 48f, WidgetKit.Cream);
        // Hidden until a chest on sale is pressed.
        _chestPopup.SetActive(false);
    }

    /// <summary>
    /// Redraws the perk rows for level p, counted from 1, out of the list that VipPages works out.
    /// </summary>
    private void SetPerks(VipData data, int p)
    {
        // A shorter list than the last page's would otherwise leave old rows showing below the new
        // ones.
        foreach (var (row, _, _) in _perkRows)
            row.SetActive(false);
        var perks = VipPages.Perks(data, p);
        // Stops at whichever runs out first, the perks or the pooled rows: with 12 perks, rows 0
        // to 9 are filled.
        for (var i = 0; i < perks.Count && i < _perkRows.Count; i++)
        {
            var (perk, isNew, increased) = perks[i];
            var (row, badge, text) = _perkRows[i];
            row.SetActive(true);
            // The badge marks new perks alone; an increased perk gets the highlight colours below
            // but no badge.
            badge.SetActive(isNew);
            // The value's colour goes in as a hex string, while the rest of the line takes the
            // label's own colour set next.
            text.Text = perk.GetPerkText(VipPages.ShownValue(perk), "#" + (isNew || increased ? "FFB347" : "E8D9B0"));
            text.Color = isNew || increased ? Color.FromHex("FFE3B0") : Color.FromHex("D9C9A3");
        }
    }
}
