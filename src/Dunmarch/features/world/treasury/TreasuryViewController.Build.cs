/*
 * Builds the treasury screen's node tree in code and keeps the parts that change later in fields.
 * Build draws the frame with its title, close and info buttons, then hands the panel to four
 * helpers for the chest column, the income rates, the received rewards and the bottom buttons. The
 * helpers depend on the panel and fonts, two of the frame's steps and the income rates on the
 * widget kit too, but not on each other's results. Taps are wired here to handlers of the same
 * class, while rates, time and rewards are left blank for other code to fill.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Treasury;

// The screen's layout on the reference canvas: a parchment panel over the dimmed campaign, the full chest and
// its filling bar on the left, the income rates and the received rewards on the right, the fast-reward and
// collect buttons along the bottom.
public sealed partial class TreasuryViewController
{
    /// <summary>
    /// The sections hang from the panel's edges at fixed offsets and sizes, so a narrower panel
    /// pushes the chest column and the right-hand sections into each other instead of scaling them.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1560f, 900f);
    private static readonly Color BarBack = new(0.12f, 0.08f, 0.05f, 0.9f);
    private static readonly Color BarGold = Color.FromHex("E8B520");
    private static readonly Color FullRed = Color.FromHex("C25B2E");
    /// <summary>
    /// Width of the fill at a full bar: the 440-unit bar less the 5-unit inset on both sides. It
    /// has to change together with those two numbers in BuildChest.
    /// </summary>
    private const float BarInnerWidth = 430f;
    private const float BarLeast = 26f;

    /// <summary>
    /// These fields are null until Build has run, although their types say otherwise, so nothing
    /// may touch them earlier.
    /// </summary>
    private RewardsViewComponent _rewardsView = null!;
    private CanvasGroup _rewardsGroup = null!;
    /// <summary>
    /// Shares its index with the tooltip buttons and the icons in BuildIncome: 0 gold, 1
    /// experience, 2 rank points.
    /// </summary>
    private readonly UiText[] _rateTexts = new UiText[3];
    private readonly UIButton[] _tooltipButtons = new UIButton[3];
    private UiText _emptyLabel = null!;
    private UiText _fullLabel = null!;
    private UiText _timeText = null!;
    private Image _timeFill = null!;
    private Image _chest = null!;
    private Node _fastRewardsMark = null!;
    private Image _collectPlate = null!;

    public UIButton CollectButton { get; private set; } = null!;

    public UIButton FastRewardsButton { get; private set; } = null!;

    public UIButton InfoButton { get; private set; } = null!;

    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>The gold, hero-experience and rank-point tooltip buttons.</summary>
    public IReadOnlyList<UIButton> TooltipButtons => _tooltipButtons;

    /// <summary>
    /// Needs the Regular and Bold fonts ready. A second run would add another close button to
    /// CloseButtons and point the fields at the new nodes.
    /// </summary>
    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = WorldLook.Text("Treasury", "Treasury");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        // The close button gets no listener here, unlike the info button; it is only registered in
        // this list.
        CloseButtons.Add(CloseButton);
        var info = UiBuilder.Rect("Info", panel, new Vector2(0f, 1f), new Vector2(88f, 88f), new Vector2(18f, -18f));
        InfoButton = kit.Button(info, "i", ButtonColor.LightBlue, ShowInfoTooltip);
        BuildChest(panel);
        BuildIncome(panel, kit);
        BuildRewards(panel);
        BuildButtons(panel);
    }

    private void BuildChest(Node panel)
    {
        var column = UiBuilder.Rect("ChestColumn", panel, new Vector2(0f, 0.5f), new Vector2(460f, 620f), new Vector2(290f, -10f));
        var glow = UiBuilder.Rect("Glow", column, new Vector2(0.5f, 1f), new Vector2(440f, 400f), new Vector2(0f, -210f));
        UiBuilder.Image(glow, new Color(0.27f, 0.17f, 0.09f, 0.12f), ScreenArt.RoundedBox(), sliced: true);
        // Starts with the sprite that TreasuryHudState names for state 3, four hours or more.
        _chest = WorldLook.Picture(UiBuilder.Rect("Chest", glow, new Vector2(0.5f, 0.5f), new Vector2(360f, 360f), Vector2.Zero), WorldLook.Ui("treasurySpritesArray/3"));
        var bar = UiBuilder.Rect("TimeBar", column, new Vector2(0.5f, 0f), new Vector2(440f, 64f), new Vector2(0f, 150f));
        UiBuilder.Image(bar, BarBack, ScreenArt.RoundedBox(), sliced: true);
        var fill = UiBuilder.Stretch("Fill", bar, 5f);
        var fillRect = (UiRect)fill.Transform;
        // Moving the right anchor onto the bar's left edge makes the fill's width a size of its
        // own instead of following the bar; with the pivot on the left too, a growing width
        // extends rightwards only.
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        _timeFill = UiBuilder.Image(fill, BarGold, ScreenArt.RoundedBox(), sliced: true);
        var style = new FontStyle("TreasuryTime", Bold.Name) { FaceColor = Color.White, OutlineColor = new Color(0.1f, 0.05f, 0.01f), OutlineWidth = 0.25f };
        _timeText = UiBuilder.Text(UiBuilder.Stretch("Time", bar), Bold, 36f, Color.White, style: style);
        _fullLabel = UiBuilder.Text(UiBuilder.Rect("Full", column, new Vector2(0.5f, 0f), new Vector2(460f, 56f), new Vector2(0f, 80f)), Bold, 34f, FullRed);
        _fullLabel.Text = WorldLook.Text("TreasuryFull", "The treasury is full!");
        // The caption is already set, so activating the node is enough to show it.
        _fullLabel.Node.SetActive(false);
    }

    private void BuildIncome(Node panel, WidgetKit kit)
    {
        var income = UiBuilder.Rect("Income", panel, new Vector2(1f, 1f), new Vector2(960f, 170f), new Vector2(-530f, -235f));
        WorldLook.DarkPanel(income, 0.95f);
        kit.Label(UiBuilder.Rect("Title", income, new Vector2(0f, 1f), new Vector2(600f, 44f), new Vector2(330f, -34f)),
            WorldLook.Text("TreasuryIncome", "Income"), 30f, WorldLook.Gold, bold: true, HorizontalTextAlignment.Left);
        string[] icons = ["gold", "unitExperience", "rankPoint"];
        for (var i = 0; i < 3; i++)
        {
            // A for loop's variable is shared by its passes, so a handler capturing i would ask
            // for tooltip 3 on every line; the copy keeps 0, 1 and 2.
            var resource = i;
            // Lines sit 305 apart and are 290 wide, leaving gaps of 15: x is 175, 480 and 785.
            var line = UiBuilder.Rect("Rate" + i, income, new Vector2(0f, 0f), new Vector2(290f, 80f), new Vector2(175f + i * 305f, 56f));
            var plate = UiBuilder.Image(line, new Color(1f, 1f, 1f, 0.08f), ScreenArt.RoundedBox(), sliced: true);
            // The button below uses this plate as its graphic, so the plate must take pointer hits
            // for the line to be tappable.
            plate.RaycastTarget = true;
            WorldLook.Picture(UiBuilder.Rect("Icon", line, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(44f, 0f)), WorldLook.Ui(icons[i]));
            _rateTexts[i] = kit.Label(UiBuilder.Rect("Amount", line, new Vector2(0f, 0.5f), new Vector2(200f, 60f), new Vector2(190f, 0f)), "", 34f, WorldLook.Cream, bold: true, HorizontalTextAlignment.Left);
            _tooltipButtons[i] = line.AddComponent(new UIButton { TargetGraphic = plate });
            _tooltipButtons[i].AddListener(() => ShowTooltip(resource));
        }
    }

    private void BuildRewards(Node panel)
    {
        var section = UiBuilder.Rect("Received", panel, new Vector2(1f, 1f), new Vector2(960f, 370f), new Vector2(-530f, -525f));
        WorldLook.DarkPanel(section, 0.95f);
        UiBuilder.Text(UiBuilder.Rect("Title", section, new Vector2(0f, 1f), new Vector2(600f, 44f), new Vector2(330f, -34f)), Bold, 30f, WorldLook.Gold, HorizontalTextAlignment.Left)
            .Text = WorldLook.Text("TreasuryReceived", "Collected");
        var list = UiBuilder.Rect("RewardsHolder", section, new Vector2(0.5f, 0.5f), new Vector2(920f, 310f), new Vector2(0f, -26f));
        // The group sits on the holder, so fading it affects the reward cells but not the
        // section's title or the empty label, which are its siblings.
        _rewardsGroup = list.AddComponent<CanvasGroup>();
        // Ten cells in five columns make two rows: 5 x 132 + 4 x 22 = 748 of 900 wide, 2 x 132 +
        // 22 = 286 of 300 high. Larger cells or a third row would overflow.
        _rewardsView = RewardsViewComponent.Create(list, "Rewards", Bold, new Vector2(900f, 300f), Vector2.Zero, cells: 10, columns: 5, cellSize: 132f, spacing: 22f);
        _emptyLabel = UiBuilder.Text(UiBuilder.Rect("Empty", section, new Vector2(0.5f, 0.5f), new Vector2(860f, 120f), new Vector2(0f, -20f)), Regular, 32f, WorldLook.Cream);
        // The campaign HUD uses the same text key for its empty state.
        _emptyLabel.Text = WorldLook.Text("EmptyTreasuryText", "The treasury is empty. Come back later.");
        _emptyLabel.Node.SetActive(false);
    }

    private void BuildButtons(Node panel)
    {
        var (fast, fastCaption) = DialogLook.Button(panel, "FastRewards", "buttonLightBlue", new Vector2(40f, 95f), Bold);
        fastCaption.Text = WorldLook.Text("FastRewards", "Fast Rewards");
        fast.AddListener(OpenFastRewards);
        FastRewardsButton = fast;
        // Child of the button, so it moves and hides with it.
        _fastRewardsMark = UiBuilder.Rect("FastRewardsMark", fast.Node, new Vector2(1f, 1f), new Vector2(52f, 52f), new Vector2(-14f, -14f));
        WorldLook.Picture(_fastRewardsMark, WorldLook.Ui("notificationDot"));
        var (collect, collectCaption) = DialogLook.Button(panel, "Collect", "buttonGreen", new Vector2(460f, 95f), Bold);
        collectCaption.Text = WorldLook.Text("CollectButton", "Collect");
        collect.AddListener(Collect);
        CollectButton = collect;
        // Relies on DialogLook.Button placing the Image on the button's own node; otherwise this
        // stays null and fails only when first used.
        _collectPlate = collect.Node.GetComponent<Image>()!;
    }
}
