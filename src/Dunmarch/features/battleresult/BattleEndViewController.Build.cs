/*
 * Builds the result screen's node tree in one pass and keeps the nodes, labels and images that
 * change per result in fields. Build calls the helpers in turn; most return their block's root for
 * Build to store and set the inner fields themselves. Two roots hang under Node, _pvePvpRoot for
 * ordinary battles and _allianceBossRoot for the boss panel, so each can be switched as a whole.
 * The fields stay null until Build has run, and it must run once per screen, because a second pass
 * would add every node again and append further increase rows.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Battleresult;

// The result screen's layout on the reference canvas: the battlefield dimmed behind, the banner high in the
// middle, the body under it, the tips and the tap hint at the bottom; a full-screen button takes the closing tap.
public sealed partial class BattleEndViewController
{
    private static readonly Color VictoryGold = Color.FromHex("FFD45A");
    private static readonly Color DefeatRed = Color.FromHex("E2553F");
    private static readonly Color DrawGrey = Color.FromHex("C9C3B8");

    /// <summary>
    /// Parent of the banners, campaign, arena, reward, ranking, lost-stage and tips blocks; hiding
    /// it hides them all but leaves the dim, the close button and the tap hint.
    /// </summary>
    private Node _pvePvpRoot = null!;
    private Node _allianceBossRoot = null!;
    /// <summary>
    /// Despite its name this is a plain node, the root of the won campaign block; _pvpController is
    /// likewise the node that holds _pAndEUI.
    /// </summary>
    private Node _pveController = null!;
    private Node _pvpController = null!;
    /// <summary>
    /// A sibling of _pveController, not its child, so the two are switched separately.
    /// </summary>
    private Node _pveIncreaseController = null!;
    private Node _winBanner = null!;
    private Node _defeatBanner = null!;
    private Node _drawBanner = null!;
    /// <summary>
    /// The node of _rewardMilestone itself, kept apart so the block can be toggled like the others.
    /// </summary>
    private Node _milestoneHolder = null!;
    private Node _pveRewardsRoot = null!;
    private SharedRewardsList _pveRewards = null!;
    private Node _loseDraw = null!;
    private Node _starsHolder = null!;
    /// <summary>
    /// Three images from left to right once the campaign block is built; empty before that.
    /// </summary>
    private Image[] _stars = [];
    private Node _pveLostDrawHolder = null!;
    /// <summary>
    /// _time and _stage belong to the lost or drawn block, _duration and _stageName to the campaign
    /// victory block, so a text set on one pair does not show in the other block.
    /// </summary>
    private UiText _time = null!;
    private UiText _stage = null!;
    private UiText _stageName = null!;
    private UiText _duration = null!;
    private Rewards.UiBattleEndPvpWinController _pAndEUI = null!;
    private Milestones.UIRewardMilestone _rewardMilestone = null!;
    private Milestones.PvpMilestoneBarUI _milestoneBar = null!;
    /// <summary>
    /// One entry per treasury row in the order gold, unitExperience, rankPoint; code that fills the
    /// rows by index depends on that order.
    /// </summary>
    private readonly List<(UiText Current, Node Arrow, UiText Next)> _increaseRows = [];
    private Image _bossFill = null!;
    private UiText _bossProgressText = null!;
    private OutlinedText _rewardLevelText = null!;
    private Image _resultBossChest = null!;
    private SharedRewardsList _scrollableRewardsViewComponent = null!;

    /// <summary>The hint that a tap anywhere closes the screen.</summary>
    public Node TapAnywhereLabel { get; private set; } = null!;

    /// <summary>
    /// Regular and Bold must be set before this runs, as the kit and the reward lists draw with
    /// them.
    /// </summary>
    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        UiBuilder.Image(UiBuilder.Stretch("Dim", Node), new Color(0.02f, 0.02f, 0.04f, 0.74f)).RaycastTarget = true;
        var close = UiBuilder.Stretch("CloseButton", Node);
        // Fully transparent yet still a raycast target: the image exists to give the button a
        // full-screen area to be tapped.
        var closeImage = UiBuilder.Image(close, new Color(0f, 0f, 0f, 0f));
        closeImage.RaycastTarget = true;
        close.AddComponent(new UIButton { TargetGraphic = closeImage }).AddListener(OnCloseTapped);
        // Created after the close button, so the tips' own buttons come later in the tree than the
        // full-screen one.
        _pvePvpRoot = UiBuilder.Stretch("PvePvp", Node);
        BuildBanners(kit);
        _pveController = BuildCampaignBlock(kit);
        // The holder takes the panel's own Size, and the panel is created at its centre, so moving
        // the holder moves the whole arena block.
        _pvpController = UiBuilder.Rect("PvpBlock", _pvePvpRoot, new Vector2(0.5f, 0.5f), Rewards.UiBattleEndPvpWinController.Size, new Vector2(0f, -60f));
        _pAndEUI = Rewards.UiBattleEndPvpWinController.Create(_pvpController, kit, Vector2.Zero);
        _pveRewards = SharedRewardsList.Create(_pvePvpRoot, "VictoryRewards", Bold, new Vector2(1100f, 170f), new Vector2(0f, -150f), 6);
        _pveRewardsRoot = _pveRewards.Node;
        _milestoneHolder = BuildRanking(kit);
        _milestoneBar = BuildMilestoneBar(kit);
        _pveLostDrawHolder = BuildLostStage(kit);
        _loseDraw = BuildTips(kit);
        // Attached to Node rather than to _pvePvpRoot, so the hint stays available when the boss
        // panel replaces the ordinary blocks.
        TapAnywhereLabel = UiBuilder.Rect("TapAnywhere", Node, new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 100f));
        kit.Outlined(TapAnywhereLabel, WorldLook.Text("TapToContinue", "Tap anywhere to continue"), 36f, WorldLook.Cream);
        _allianceBossRoot = BuildBossPanel(kit);
        // Comes last because every block field is assigned only by this point.
        ResetBlocks();
    }

    /// <summary>
    /// The three banners stretch over the same holder and so cover one another; one at a time is
    /// meant to be active.
    /// </summary>
    private void BuildBanners(WidgetKit kit)
    {
        var holder = UiBuilder.Rect("Banners", _pvePvpRoot, new Vector2(0.5f, 0.5f), new Vector2(900f, 170f), new Vector2(0f, 350f));
        _winBanner = Banner(kit, holder, "Victory", WorldLook.Text("Victory", "Victory"), VictoryGold, glow: true);
        _defeatBanner = Banner(kit, holder, "Defeat", WorldLook.Text("Defeat", "Defeat"), DefeatRed, glow: false);
        _drawBanner = Banner(kit, holder, "Draw", WorldLook.Text("Draw", "Draw"), DrawGrey, glow: false);
    }

    /// <summary>
    /// Returns the outer node, so switching it takes the glow, plate, trim and title along. The
    /// colour tints the trim and title only; the glow has its own fixed tint.
    /// </summary>
    private static Node Banner(WidgetKit kit, Node holder, string name, string text, Color color, bool glow)
    {
        var banner = UiBuilder.Stretch(name + "Banner", holder);
        if (glow)
        {
            // The effects atlas's soft glow behind the banner (the canvas draws no turned images, so no rays).
            var glowNode = UiBuilder.Rect("Glow", banner, new Vector2(0.5f, 0.5f), new Vector2(1300f, 520f), Vector2.Zero);
            WorldLook.Picture(glowNode, WorldLook.Atlas("UiAnimationsAtlas", "Glow"), new Color(1f, 0.82f, 0.35f, 0.55f), preserveAspect: false);
        }
        var plate = UiBuilder.Rect("Plate", banner, new Vector2(0.5f, 0.5f), new Vector2(900f, 150f), Vector2.Zero);
        WorldLook.DarkPanel(plate, 0.95f);
        UiBuilder.Image(UiBuilder.Rect("Trim", plate, new Vector2(0.5f, 0f), new Vector2(860f, 6f), new Vector2(0f, 14f)), color);
        kit.Outlined(UiBuilder.Stretch("Title", plate, 10f), text.ToUpperInvariant(), 100f, color);
        return banner;
    }

    /// <summary>
    /// The plate is larger than the block and hangs out below it. The block's top is at 120 + 130 =
    /// 250, the plate's centre 260 lower at -10, and with half its height of 560 its bottom lies at
    /// -290, the edge BuildIncrease is placed against.
    /// </summary>
    private Node BuildCampaignBlock(WidgetKit kit)
    {
        var block = UiBuilder.Rect("CampaignBlock", _pvePvpRoot, new Vector2(0.5f, 0.5f), new Vector2(1000f, 260f), new Vector2(0f, 120f));
        var plate = UiBuilder.Rect("Plate", block, new Vector2(0.5f, 1f), new Vector2(1240f, 560f), new Vector2(0f, -260f));
        WorldLook.DarkPanel(plate, 0.78f);
        _stageName = kit.Label(UiBuilder.Rect("Stage", block, new Vector2(0.5f, 1f), new Vector2(900f, 60f), new Vector2(0f, -40f)), "", 48f, WorldLook.Gold, bold: true);
        _duration = kit.Label(UiBuilder.Rect("Duration", block, new Vector2(0.5f, 1f), new Vector2(900f, 44f), new Vector2(0f, -92f)), "", 34f, WorldLook.Cream);
        _starsHolder = UiBuilder.Rect("Stars", block, new Vector2(0.5f, 0f), new Vector2(420f, 130f), new Vector2(0f, 60f));
        _stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // Offsets are -135, 0 and 135; the middle star is larger (140 against 112) and raised.
            // It reaches 70 from the centre and its neighbours begin at 135 - 56 = 79, which
            // leaves a gap of 9.
            var star = UiBuilder.Rect("Star" + i, _starsHolder, new Vector2(0.5f, 0.5f), new Vector2(i == 1 ? 140f : 112f, i == 1 ? 140f : 112f), new Vector2((i - 1) * 135f, i == 1 ? 14f : -6f));
            _stars[i] = WorldLook.Picture(star, WorldLook.Ui("starEmpty"));
        }
        // Built here, after the plate, so that it comes later in the tree than the plate it lies
        // on.
        _pveIncreaseController = BuildIncrease(kit);
        return block;
    }

    /// <summary>
    /// Creates the three rows with empty numbers and records each row's labels and arrow in
    /// _increaseRows. Its centre at -112 and half height of 160 put the bottom at -272.
    /// </summary>
    private Node BuildIncrease(WidgetKit kit)
    {
        // Its bottom 18 above the campaign block's plate's (290 under the middle): the block lies on the plate.
        var block = UiBuilder.Rect("TreasuryIncrease", _pvePvpRoot, new Vector2(0.5f, 0.5f), new Vector2(900f, 320f), new Vector2(0f, -112f));
        WorldLook.DarkPanel(block, 0.9f);
        kit.Label(UiBuilder.Rect("Title", block, new Vector2(0.5f, 1f), new Vector2(800f, 56f), new Vector2(0f, -42f)), WorldLook.Text("TreasuryIncreased", "Treasury income increased"), 38f, WorldLook.Gold, bold: true);
        var icons = new[] { "gold", "unitExperience", "rankPoint" };
        for (var i = 0; i < icons.Length; i++)
        {
            // Rows are 70 high at a step of 74, centred 120, 194 and 268 below the block's top.
            // The last ends at 303 of 320, so a fourth row would need a taller block.
            var row = UiBuilder.Rect("Row" + i, block, new Vector2(0.5f, 1f), new Vector2(760f, 70f), new Vector2(0f, -120f - i * 74f));
            WorldLook.Picture(UiBuilder.Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(50f, 0f)), WorldLook.Ui(icons[i]));
            var current = kit.Label(UiBuilder.Rect("Current", row, new Vector2(0f, 0.5f), new Vector2(200f, 60f), new Vector2(230f, 0f)), "", 40f, WorldLook.Cream, bold: true);
            var arrow = UiBuilder.Rect("Arrow", row, new Vector2(0.5f, 0.5f), new Vector2(44f, 36f), new Vector2(40f, 0f));
            UiBuilder.Image(arrow, Color.FromHex("7BD35A"), ScreenArt.Triangle());
            var next = kit.Label(UiBuilder.Rect("Next", row, new Vector2(1f, 0.5f), new Vector2(200f, 60f), new Vector2(-140f, 0f)), "", 40f, Color.FromHex("7BD35A"), bold: true);
            // The arrow is stored with its labels so that it can be hidden for a row on its own.
            _increaseRows.Add((current, arrow, next));
        }
        return block;
    }

    /// <summary>The arena's post-battle panel; a lost or drawn arena or friend battle shows its ranking half.</summary>
    private Node BuildRanking(WidgetKit kit)
    {
        // Scaled to sit between the banner and the defeat tips.
        _rewardMilestone = Milestones.UIRewardMilestone.Create(_pvePvpRoot, kit, new Vector2(0f, 95f));
        // Scaling the node shrinks its contents too, so the positions inside the panel stay in its
        // own unscaled units.
        _rewardMilestone.Node.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        return _rewardMilestone.Node;
    }

    /// <summary>The season's milestone bar, under the arena panel once the panel has made room for it.</summary>
    private Milestones.PvpMilestoneBarUI BuildMilestoneBar(WidgetKit kit)
    {
        var bar = Milestones.PvpMilestoneBarUI.Create(_pvePvpRoot, kit, new Vector2(0f, MilestoneBarY));
        bar.Node.Transform.LocalScale = new Vector3(MilestoneBarScale, MilestoneBarScale, 1f);
        return bar;
    }

    /// <summary>
    /// Spans 85 to 215 above the middle, between the banners' lower edge at 265 and the tips' upper
    /// edge at 0; a taller block would run into one of them.
    /// </summary>
    private Node BuildLostStage(WidgetKit kit)
    {
        var block = UiBuilder.Rect("StageAndTime", _pvePvpRoot, new Vector2(0.5f, 0.5f), new Vector2(900f, 130f), new Vector2(0f, 150f));
        _stage = kit.Label(UiBuilder.Rect("Stage", block, new Vector2(0.5f, 1f), new Vector2(900f, 60f), new Vector2(0f, -30f)), "", 46f, WorldLook.Gold, bold: true);
        _time = kit.Label(UiBuilder.Rect("Time", block, new Vector2(0.5f, 0f), new Vector2(900f, 48f), new Vector2(0f, 30f)), "", 34f, WorldLook.Cream);
        return block;
    }

    /// <summary>
    /// Both buttons lead to OpenCollectionView and differ only in text and colour. At 420 wide and
    /// 240 either side of the middle, they leave 60 between them.
    /// </summary>
    private Node BuildTips(WidgetKit kit)
    {
        var block = UiBuilder.Rect("Tips", _pvePvpRoot, new Vector2(0.5f, 0.5f), new Vector2(1100f, 300f), new Vector2(0f, -150f));
        WorldLook.DarkPanel(block, 0.9f);
        kit.Label(UiBuilder.Rect("Title", block, new Vector2(0.5f, 1f), new Vector2(1000f, 56f), new Vector2(0f, -44f)), WorldLook.Text("DefeatTips", "Make your army stronger"), 40f, WorldLook.Gold, bold: true);
        kit.Label(UiBuilder.Rect("Hint", block, new Vector2(0.5f, 1f), new Vector2(1000f, 44f), new Vector2(0f, -100f)), WorldLook.Text("DefeatTipsHint", "Level up your heroes or try another formation."), 30f, WorldLook.Cream);
        kit.Button(UiBuilder.Rect("UpgradeUnits", block, new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(-240f, 80f)), WorldLook.Text("UpgradeUnits", "Upgrade heroes"), ButtonColor.Green, OpenCollectionView);
        kit.Button(UiBuilder.Rect("ChangeFormation", block, new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(240f, 80f)), WorldLook.Text("ChangeFormation", "Change formation"), ButtonColor.LightBlue, OpenCollectionView);
        return block;
    }

    /// <summary>
    /// Hangs under Node and has its own title, because the shared banners disappear together with
    /// _pvePvpRoot.
    /// </summary>
    private Node BuildBossPanel(WidgetKit kit)
    {
        var root = UiBuilder.Stretch("AllianceBoss", Node);
        var title = UiBuilder.Rect("Title", root, new Vector2(0.5f, 0.5f), new Vector2(900f, 150f), new Vector2(0f, 350f));
        WorldLook.DarkPanel(title, 0.95f);
        kit.Outlined(UiBuilder.Stretch("Text", title, 10f), WorldLook.Text("AllianceBossFreeName", "Alliance Boss").ToUpperInvariant(), 84f, VictoryGold);
        var bar = UiBuilder.Rect("Bar", root, new Vector2(0.5f, 0.5f), new Vector2(900f, 64f), new Vector2(-80f, 140f));
        UiBuilder.Image(bar, new Color(0.08f, 0.06f, 0.05f, 1f), ScreenArt.RoundedBox(), sliced: true);
        _bossFill = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 6f), Color.FromHex("D8432F"));
        // A filled image shows a fraction of itself, so progress is set through the fill amount
        // and the node keeps its size, inset by 6 to leave the bar's edge visible.
        _bossFill.Type = ImageType.Filled;
        _bossFill.FillMethod = FillMethod.Horizontal;
        // Added after the fill, so the amount is drawn over it.
        _bossProgressText = kit.Label(UiBuilder.Stretch("Amount", bar), "", 36f, Color.White, bold: true);
        var chest = UiBuilder.Rect("Chest", root, new Vector2(0.5f, 0.5f), new Vector2(190f, 190f), new Vector2(500f, 150f));
        // Picture 0 and the count "0" are starting values, held in fields so that a result can
        // replace them.
        _resultBossChest = WorldLook.Picture(chest, WorldLook.Ui("bossChests/0"));
        var count = UiBuilder.Rect("ItemCount", chest, new Vector2(0.5f, 0f), new Vector2(120f, 50f), new Vector2(0f, 10f));
        _rewardLevelText = kit.Outlined(count, "0", 40f, WorldLook.Cream);
        _scrollableRewardsViewComponent = SharedRewardsList.Create(root, "BossRewards", Bold, new Vector2(1400f, 170f), new Vector2(0f, -80f), 8);
        return root;
    }
}
