/*
 * Creates the screen's widgets once and keeps the ones that other code updates. Build sets up the
 * widget kit, then works from the dimmed backdrop through the panel and its page to the row pool
 * and the tooltip. The chest row and the achievements banner fill the same rectangle, so just one
 * of them should be active at a time. Positions are offsets from an anchor on the parent to the
 * widget's centre, which is why half sizes recur in the sums.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Hud;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Screen;

// The layout on the reference canvas: a panel over the dimmed hub, the title band with the countdown, the three
// tabs down the left, the chest row (or the achievements banner) across the top of the page and the list below.
public sealed partial class QuestsViewController
{
    private static readonly Vector2 PanelSize = new(1800f, 1000f);
    private const float PageLeft = 500f;
    /// <summary>
    /// The page spans 500 to 1740 of the panel's 1800 units, leaving 60 at the right.
    /// </summary>
    private const float PageWidth = 1240f;
    private const float BannerHeight = 270f;
    private const float CurrencyScale = 0.75f;
    private static readonly Vector2 CurrencySize = new(760f, 104f);

    /// <summary>
    /// The fields marked null! are unset until Build has run, so nothing may read them earlier.
    /// </summary>
    private WidgetKit _kit = null!;
    private UiText _title = null!;
    private UiText _timer = null!;
    private UiText _chestsTitle = null!;
    private UiText _chestsDescription = null!;
    private Node _chestElementsHolder = null!;
    private Node _achievementsElementsHolder = null!;
    private Image _achievementsSliderBarImg = null!;
    private UiText _achievementsSliderText = null!;
    private UiRewardItem _achievementsRewardItem = null!;
    private UIButton _achievementsClaimButton = null!;
    private CanvasGroup _achievementsClaimGroup = null!;
    private Node _achievementClaimEffect = null!;
    private Node _achievementGroup = null!;
    private UiText _achievementRewardLabel = null!;
    private UiRect _questsScrollContent = null!;
    private Node _poolHolder = null!;
    private QuestRewardsTooltip _tooltip = null!;
    private readonly List<QuestChestItem> _chests = [];
    private IReadOnlyList<UiGeneralTab> _tabs = [];

    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>The balances at the title band's left, where claimed gold and gems count up.</summary>
    public CurrencyHUDViewController CurrencyHud { get; private set; } = null!;

    public IReadOnlyList<UiGeneralTab> Tabs => _tabs;

    /// <summary>The chest widgets, the first chest first.</summary>
    public IReadOnlyList<QuestChestItem> Chests => _chests;

    public QuestRewardsTooltip Tooltip => _tooltip;

    public UIButton AchievementsClaimButton => _achievementsClaimButton;

    public string TimerText => _timer.Text;

    public bool TimerShown => _timer.Node.ActiveSelf;

    public bool ChestRowShown => _chestElementsHolder.ActiveSelf;

    private void Build()
    {
        // The kit comes first because the labels, buttons and tabs below are made through it.
        _kit = new WidgetKit(Regular, Bold);
        DialogLook.WindowDim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _title = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -72f));
        CloseButton = _kit.IconButton(close, "closeIcon", ButtonColor.Red);
        // No press handler is attached here; the button is just added to CloseButtons.
        CloseButtons.Add(CloseButton);
        _timer = _kit.Label(UiBuilder.Rect("Timer", panel, new Vector2(1f, 1f), new Vector2(520f, 50f), new Vector2(-400f, -72f)), "", 32f, QuestsLook.Cream, bold: true, HorizontalTextAlignment.Right);
        BuildCurrency(panel);
        BuildTabs(panel);
        // The page is 830 high with its centre 565 below the panel's top, so it runs from 150 to
        // 980 and leaves 20 units at the bottom.
        var page = UiBuilder.Rect("Page", panel, new Vector2(0f, 1f), new Vector2(PageWidth, PanelSize.Y - 170f), new Vector2(PageLeft + PageWidth / 2f, -(170f + (PanelSize.Y - 170f) / 2f) + 20f));
        BuildChestRow(page);
        BuildAchievementsBanner(page);
        BuildList(page);
        _poolHolder = UiBuilder.Rect("Pool", Node, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);
        // Switched off before the pool is filled, so whatever is parked under it is inactive as
        // well.
        _poolHolder.SetActive(false);
        AddItemsToPool(_questItemPool, achievement: false, IntialQuestAllocation);
        // Created last and under the root instead of the page, so it is a later sibling than the
        // panel it has to cover.
        _tooltip = QuestRewardsTooltip.Create(Node, Bold);
    }

    // Scaled down to sit in the title band, clear of the title: its left edge 50 units in from the panel's.
    private void BuildCurrency(Node panel)
    {
        // Scaling works about the centre, so the offset uses half the scaled width: 760 * 0.75 / 2
        // = 285, which puts the centre at 335 and the right edge at 620.
        var node = UiBuilder.Rect("CurrencyHUD", panel, new Vector2(0f, 1f), CurrencySize, new Vector2(50f + CurrencySize.X * CurrencyScale / 2f, -72f));
        node.Transform.LocalScale = new Vector3(CurrencyScale, CurrencyScale, 1f);
        // The initializer sets the font and the market action before AddComponent receives the
        // component.
        CurrencyHud = node.AddComponent(new CurrencyHUDViewController { Bold = Bold, OpenMarket = OpenMarket });
    }

    private void OpenMarket()
    {
        // Without a view manager the press is ignored.
        if (UIManager.Instance is not { } views)
            return;
        var (term, fallback) = NavigationViewController.CaptionTerm(NavigationTarget.Market);
        // The template view is passed as a factory that takes the view id, not built here.
        NavigationOpenings.Open(views, NavigationTarget.Market, id => StandInViewController.Template(id, term, fallback, Regular, Bold));
    }

    private void BuildTabs(Node panel)
    {
        var column = UiBuilder.Rect("Tabs", panel, new Vector2(0f, 1f), new Vector2(460f, 400f), new Vector2(250f, -380f));
        // The strip reports an index that is cast straight to Tab, so the order of these entries
        // must match the enum's numeric values.
        _tabs = _kit.TabStrip(column,
        [
            (QuestsLook.Text("QuestsMenuTitleDaily", "Daily"), "pveIcon", null),
            (QuestsLook.Text("QuestsMenuTitleWeekly", "Weekly"), "trophy", null),
            (QuestsLook.Text("Achievements", "Achievements"), "milestoneIcon", null),
        ], index => SelectTab((Tab)index, true));
    }

    private void BuildChestRow(Node page)
    {
        _chestElementsHolder = UiBuilder.Rect("ChestRow", page, new Vector2(0.5f, 1f), new Vector2(PageWidth, BannerHeight), new Vector2(0f, -BannerHeight / 2f));
        WorldDark(_chestElementsHolder);
        _chestsTitle = _kit.Label(UiBuilder.Rect("ChestsTitle", _chestElementsHolder, new Vector2(0f, 1f), new Vector2(220f, 60f), new Vector2(140f, -70f)), "", 34f, QuestsLook.Gold, bold: true);
        _chestsDescription = _kit.Label(UiBuilder.Rect("ChestsDescription", _chestElementsHolder, new Vector2(0f, 1f), new Vector2(220f, 90f), new Vector2(140f, -150f)), "", 26f, QuestsLook.Cream);
        // Centres run from 360 to 1120 in steps of 190. With chests 200 wide, the first starts at
        // 260, just past the texts that end at 250, and the last ends at 1220 of 1240.
        // SetTresholdChest gives index 4 a different picture, so the order of creation matters.
        for (var i = 0; i < 5; i++)
            _chests.Add(QuestChestItem.Create(_chestElementsHolder, "Chest" + i, Bold, new Vector2(360f + i * 190f, -4f)));
    }

    private void BuildAchievementsBanner(Node page)
    {
        _achievementsElementsHolder = UiBuilder.Rect("AchievementsBanner", page, new Vector2(0.5f, 1f), new Vector2(PageWidth, BannerHeight), new Vector2(0f, -BannerHeight / 2f));
        WorldDark(_achievementsElementsHolder);
        _kit.Label(UiBuilder.Rect("Description", _achievementsElementsHolder, new Vector2(0f, 1f), new Vector2(720f, 90f), new Vector2(400f, -70f)),
            QuestsLook.Text("AchievementsDescription", ""), 30f, QuestsLook.Cream, alignment: HorizontalTextAlignment.Left);
        var bar = UiBuilder.Rect("Bar", _achievementsElementsHolder, new Vector2(0f, 0f), new Vector2(720f, 44f), new Vector2(400f, 80f));
        UiBuilder.Image(bar, QuestsLook.BarBack, ScreenArt.RoundedBox(), sliced: true);
        _achievementsSliderBarImg = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 4f), QuestsLook.BarFill);
        // The banner's progress is written to FillAmount, so the image has to be of the filled
        // type.
        _achievementsSliderBarImg.Type = ImageType.Filled;
        _achievementsSliderBarImg.FillMethod = FillMethod.Horizontal;
        _achievementsSliderText = _kit.Label(UiBuilder.Stretch("Text", bar), "", 30f, Color.White, bold: true);
        _achievementGroup = UiBuilder.Rect("Reward", _achievementsElementsHolder, new Vector2(1f, 0.5f), new Vector2(140f, 140f), new Vector2(-380f, -10f));
        _achievementsRewardItem = UiRewardItem.Create(_achievementGroup, "RewardItem", Bold, 130f, withButton: false);
        // The label hangs from the banner, not from _achievementGroup, so it can still show the
        // completed text when that group is switched off.
        _achievementRewardLabel = _kit.Label(UiBuilder.Rect("RewardLabel", _achievementsElementsHolder, new Vector2(1f, 1f), new Vector2(300f, 44f), new Vector2(-380f, -34f)), "", 28f, QuestsLook.Gold, bold: true);
        var claim = UiBuilder.Rect("Claim", _achievementsElementsHolder, new Vector2(1f, 0.5f), new Vector2(230f, 96f), new Vector2(-150f, -10f));
        // The glow is larger than the 230 by 96 button and stands out 30 units at each side and 32
        // above and below.
        _achievementClaimEffect = UiBuilder.Rect("Effect", claim, new Vector2(0.5f, 0.5f), new Vector2(290f, 160f), Vector2.Zero);
        UiBuilder.Image(_achievementClaimEffect, new Color(1f, 0.85f, 0.35f, 0.7f), QuestsLook.Ui("missionButtons/glow"));
        // The group sits on the claim node, so its alpha dims the button together with everything
        // under it.
        _achievementsClaimGroup = claim.AddComponent<CanvasGroup>();
        _achievementsClaimButton = _kit.Button(claim, QuestsLook.Text("Claim", "Claim"), ButtonColor.Green, ClaimAchievemntsReward);
    }

    private void BuildList(Node page)
    {
        // The height comes to 1000 - 170 - 270 - 40 = 520. Raised 20 from the page's bottom, the
        // list ends at 540, which leaves 20 units below the banner's lower edge at 560.
        var list = UiBuilder.Rect("List", page, new Vector2(0.5f, 0f), new Vector2(PageWidth, PanelSize.Y - 170f - BannerHeight - 40f), Vector2.Zero);
        var listRect = (UiRect)list.Transform;
        // The pivot moves to the bottom edge before the position is set, so the 20 below measures
        // from that edge and not from the centre.
        listRect.Pivot = new Vector2(0.5f, 0f);
        listRect.AnchoredPosition = new Vector2(0f, 20f);
        list.AddComponent<RectMask>();
        // Almost invisible, but as a raycast target it lets the list catch presses and drags in
        // the gaps between rows.
        UiBuilder.Image(list, new Color(1f, 1f, 1f, 0.02f)).RaycastTarget = true;
        var content = new Node("Content", list, new UiRect());
        _questsScrollContent = (UiRect)content.Transform;
        // Anchored across the list's top edge with a top pivot, the content follows the list's
        // width and grows downwards. Zero offsets start it with no height, so it needs one once
        // rows are laid out.
        _questsScrollContent.AnchorMin = new Vector2(0f, 1f);
        _questsScrollContent.AnchorMax = Vector2.One;
        _questsScrollContent.Pivot = new Vector2(0.5f, 1f);
        _questsScrollContent.OffsetMin = _questsScrollContent.OffsetMax = Vector2.Zero;
        list.AddComponent(new ScrollRect { Content = _questsScrollContent, Viewport = listRect, Horizontal = false });
    }

    /// <summary>
    /// Shared backing of the chest row and the banner; if the atlas lacks the picture, a rounded
    /// box takes the same tint.
    /// </summary>
    private static void WorldDark(Node node) =>
        UiBuilder.Image(node, new Color(0.08f, 0.06f, 0.05f, 0.82f), QuestsLook.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
}
