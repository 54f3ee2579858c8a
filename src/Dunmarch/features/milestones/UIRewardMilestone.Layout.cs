/*
 * Builds the panel's node tree and keeps references to the parts that change later. Create adds
 * the component and calls Build, which makes two halves stretched over the whole panel: the versus
 * half, laid out by VersusLayout, and the progress half with its track, rewards and chests. Until
 * Build has run, the node, text and image fields are null, so a panel added without Create cannot
 * be used. SetRanking, SetMilestoneProgress and their helpers then write into these same fields,
 * while the public properties let callers read what is currently shown.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Milestones;

// The two halves on the reference canvas, over the same place: the versus row with the position on
// top; the milestone row with the two totals around the fill, the next rewards and the key chests.
public sealed partial class UIRewardMilestone
{
    public static readonly Vector2 Size = new(1500f, 640f);

    /// <summary>
    /// Parent of everything in the ranking half, so switching this one node shows or hides all of
    /// it.
    /// </summary>
    private Node _versus = null!;
    private RankBlock _rank = null!;
    private VersusSide _player = null!;
    private VersusSide _enemy = null!;
    private Node _progress = null!;
    private OutlinedText _lastMilestoneAmount = null!;
    private OutlinedText _nextMilestoneAmount = null!;
    /// <summary>
    /// Kept, unlike the last milestone's badge, because ShowCompletedTrack swaps its grey look for
    /// the reached one and SetMilestoneBarData sets the grey look again.
    /// </summary>
    private Image _nextMilestoneBackground = null!;
    private Image _nextMilestoneIcon = null!;
    private Image _progressFill = null!;
    private Image _progressFillNew = null!;
    private OutlinedText _progressAmount = null!;
    /// <summary>
    /// Groups both reward cells, so they can be hidden once both are collected while the track
    /// stays visible.
    /// </summary>
    private Node _milestoneRewards = null!;
    private UiRewardItem _freeReward = null!;
    private UiRewardItem _premiumReward = null!;
    private Node _chestsHolder = null!;

    public Node Versus => _versus;

    public RankBlock Rank => _rank;

    public VersusSide PlayerSide => _player;

    public VersusSide EnemySide => _enemy;

    public Node ProgressHalf => _progress;

    public string LastMilestoneText => _lastMilestoneAmount.text;

    public string NextMilestoneText => _nextMilestoneAmount.text;

    /// <summary>
    /// "+1" while the points do not exceed the last total, otherwise empty; also empty until
    /// SetMilestoneProgress has filled the track.
    /// </summary>
    public string GainText => _progressAmount.text;

    /// <summary>
    /// A share of the segment between the two shown totals, not of the whole track.
    /// </summary>
    public float Fill => _progressFill.FillAmount;

    /// <summary>
    /// Where the animation will end; it returns to 0 when the track is completed or the bar moves
    /// on to the next segment.
    /// </summary>
    public float TargetFill => _progressFillNew.FillAmount;

    public Image NextMilestoneIcon => _nextMilestoneIcon;

    public Node RewardsGroup => _milestoneRewards;

    public UiRewardItem FreeRewardCell => _freeReward;

    public UiRewardItem PremiumRewardCell => _premiumReward;

    /// <summary>The left, middle and right key chests.</summary>
    public MilestoneChest[] _chests { get; private set; } = [];

    public static UIRewardMilestone Create(Node parent, WidgetKit kit, Vector2 position)
    {
        // Checked before any node is made, so a null kit leaves nothing half-built under the
        // parent.
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("RewardMilestone", parent, new Vector2(0.5f, 0.5f), Size, position);
        var panel = node.AddComponent(new UIRewardMilestone());
        panel.Build(kit);
        // Both halves cover the same area, so both start hidden. SetMilestoneProgress activates
        // its own half, but SetRanking does not, so the ranking needs a ShowRanking call.
        panel.ShowRanking(false);
        panel.ShowMilestoneProgress(false);
        return panel;
    }

    private void Build(WidgetKit kit)
    {
        _versus = UiBuilder.Stretch("Versus", Node);
        _rank = VersusLayout.Rank(_versus, kit);
        _player = VersusLayout.Side(_versus, kit, "Player", -470f);
        _enemy = VersusLayout.Side(_versus, kit, "Enemy", 470f);
        kit.Outlined(UiBuilder.Rect("VS", _versus, new Vector2(0.5f, 0.5f), new Vector2(220f, 140f), new Vector2(0f, 60f)), "VS", 110f, WidgetKit.Gold);
        _progress = UiBuilder.Stretch("Progress", Node);
        BuildTrack(kit);
        BuildRewards(kit);
        // Centred 260 left of the middle and 760 wide, it ends at 120, clear of the rewards box
        // that starts at 260.
        _chestsHolder = UiBuilder.Rect("Chests", _progress, new Vector2(0.5f, 0f), new Vector2(760f, 240f), new Vector2(-260f, 130f));
        _chests =
        [
            MilestoneChest.Create(_chestsHolder, "LeftChest", kit, new Vector2(-250f, 0f), 1),
            MilestoneChest.Create(_chestsHolder, "MiddleChest", kit, new Vector2(0f, 0f), 2),
            MilestoneChest.Create(_chestsHolder, "RightChest", kit, new Vector2(250f, 0f), 3),
        ];
    }

    private void BuildTrack(WidgetKit kit)
    {
        var row = UiBuilder.Rect("Track", _progress, new Vector2(0.5f, 1f), new Vector2(1400f, 170f), new Vector2(0f, -110f));
        UiBuilder.Image(row, new Color(0.16f, 0.13f, 0.24f, 0.95f), ScreenArt.RoundedBox(24), sliced: true);
        var last = UiBuilder.Rect("Last", row, new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(90f, 0f));
        UiBuilder.Image(last, Color.White, RewardArt.Ui("milestoneIconBackground") ?? ScreenArt.Disc()).PreserveAspect = true;
        _lastMilestoneAmount = kit.Outlined(UiBuilder.Stretch("Amount", last, 14f), "", 40f, Color.White);
        var next = UiBuilder.Rect("Next", row, new Vector2(1f, 0.5f), new Vector2(130f, 130f), new Vector2(-90f, 0f));
        _nextMilestoneBackground = UiBuilder.Image(next, Color.White, RewardArt.Ui("milestoneIconBackgroundGray") ?? ScreenArt.Disc());
        _nextMilestoneBackground.PreserveAspect = true;
        _nextMilestoneIcon = UiBuilder.Image(UiBuilder.Stretch("Icon", next, 24f), Color.White, RewardArt.Ui("milestoneIconGray"));
        _nextMilestoneIcon.PreserveAspect = true;
        _nextMilestoneAmount = kit.Outlined(UiBuilder.Rect("Amount", next, new Vector2(0.5f, 0f), new Vector2(160f, 50f), new Vector2(0f, -10f)), "", 36f, Color.White);
        // The bar takes 1040 of the row's 1400, leaving 180 at each end; a 130-wide badge centred
        // 90 from the edge ends at 155, so 25 remains between them.
        var bar = UiBuilder.Rect("Bar", row, new Vector2(0.5f, 0.5f), new Vector2(1040f, 46f), Vector2.Zero);
        UiBuilder.Image(bar, Color.FromHex("1B1424"), ScreenArt.RoundedBox(20), sliced: true);
        // Target and fill share one rectangle, so the gain shows as the strip between their ends.
        // With totals 10 and 20 and 14 points, the fill starts at 0.3 and the target stands at
        // 0.4.
        _progressFillNew = Filled(UiBuilder.Stretch("Target", bar, 6f), Color.FromHex("7CFC6A"));
        _progressFill = Filled(UiBuilder.Stretch("Fill", bar, 6f), Color.FromHex("F2B632"));
        _progressAmount = kit.Outlined(UiBuilder.Rect("Gain", row, new Vector2(0.5f, 1f), new Vector2(200f, 60f), new Vector2(0f, -22f)), "", 44f, Color.FromHex("7CFC6A"));
    }

    private void BuildRewards(WidgetKit kit)
    {
        _milestoneRewards = UiBuilder.Rect("Rewards", _progress, new Vector2(0.5f, 0f), new Vector2(420f, 240f), new Vector2(470f, 130f));
        UiBuilder.Image(_milestoneRewards, new Color(0.16f, 0.13f, 0.24f, 0.95f), ScreenArt.RoundedBox(24), sliced: true);
        _freeReward = UiRewardItem.Create(_milestoneRewards, "Free", kit.Bold, 150f, new Vector2(-95f, 0f));
        _premiumReward = UiRewardItem.Create(_milestoneRewards, "Premium", kit.Bold, 150f, new Vector2(95f, 0f));
    }

    private static Image Filled(Node node, Color color)
    {
        var image = UiBuilder.Image(node, color);
        // FillAmount crops the image only in the filled mode; starting at 0 keeps the bar empty
        // until progress is set.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
    }
}
