/*
 * Draws one quest as a row whose widgets are built once and refilled as often as needed. Create
 * makes the node, attaches the row and runs Build; Set then binds a quest, and the window calls it
 * again for each refresh of the day's list. The button listeners are wired only in Build and go
 * through two delegate fields, so Set changes what a press does by replacing the delegates. Set
 * also has to work out the progress before it reads the quest's status, because that calculation
 * can change the status.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Quests.Screen;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Bootcamp;

/// <summary>
/// One quest of the bootcamp screen: its points, its first reward, the title with its numbers, a progress bar
/// with "count/goal", and one ending: the claim button when ready, the go-to button while active, the claimed mark
/// once collected. A campaign quest's progress is read from the player's own campaign.
/// </summary>
public sealed class UIBootcampEventQuest : Behaviour
{
    public static readonly Vector2 Size = new(1180f, 136f);

    /// <summary>
    /// Build assigns the widgets, so a row made with the constructor alone has them null; go
    /// through Create.
    /// </summary>
    private UiText _points = null!;
    private UiRewardItem _reward = null!;
    private UiText _title = null!;
    private Image _sliderFill = null!;
    private UiText _sliderText = null!;
    private Node _claimHolder = null!;
    private Node _goHolder = null!;
    private Node _claimed = null!;
    /// <summary>
    /// Both delegates are null until the first Set, and a press before then does nothing.
    /// </summary>
    private Action? _claim;
    private Action? _go;

    public string TitleText => _title.Text;

    public string ProgressText => _sliderText.Text;

    public float Fill => _sliderFill.FillAmount;

    public bool ShowsClaim => _claimHolder.ActiveSelf;

    public bool ShowsGo => _goHolder.ActiveSelf;

    public bool ShowsClaimed => _claimed.ActiveSelf;

    public UIButton ClaimButton { get; private set; } = null!;

    public UIButton GoButton { get; private set; } = null!;

    /// <summary>
    /// The bound quest itself, not a copy, so a status changed elsewhere is seen here at once but
    /// drawn only by the next Set.
    /// </summary>
    public BootCampQuest? Quest { get; private set; }

    /// <summary>
    /// The row starts at offset zero from its parent's top centre, so rows under one parent overlap
    /// until they are placed.
    /// </summary>
    public static UIBootcampEventQuest Create(Node parent, string name, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), Size, Vector2.Zero);
        var row = node.AddComponent(new UIBootcampEventQuest());
        row.Build(node, kit);
        return row;
    }

    private void Build(Node node, WidgetKit kit)
    {
        UiBuilder.Image(UiBuilder.Stretch("Background", node), QuestsLook.QuestColor, ScreenArt.RoundedBox(18), sliced: true);
        var points = UiBuilder.Rect("Points", node, new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(70f, 0f));
        // The disc takes raycasts because it also serves as the button that opens the points
        // tooltip.
        UiBuilder.Image(points, Color.FromHex("1B2A3A"), ScreenArt.Disc(50)).RaycastTarget = true;
        _points = kit.Label(UiBuilder.Stretch("Amount", points), "", 34f, QuestsLook.PointsBlue, bold: true);
        // The image must already be on the node, since the button looks it up as its target
        // graphic.
        var pointsButton = points.AddComponent(new UIButton { TargetGraphic = points.GetComponent<Image>() });
        pointsButton.AddListener(() => TooltipManager.ShowTextTooltip(points,
            Events.LoginEventTexts.Text("BootcampPointsDescription", "Complete bootcamp tasks to earn points and rewards."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
        // The offset runs from the row's centre: -1180 / 2 + 195 = -395, which is 195 in from the
        // left edge and follows Size if the width changes.
        _reward = UiRewardItem.Create(node, "Reward", kit.Bold, 110f, new Vector2(-Size.X / 2f + 195f, 0f));
        _title = kit.Label(UiBuilder.Rect("Title", node, new Vector2(0f, 1f), new Vector2(640f, 50f), new Vector2(580f, -36f)), "", 34f, QuestsLook.Cream,
            bold: true, Engine.Text.HorizontalTextAlignment.Left);
        var bar = UiBuilder.Rect("Bar", node, new Vector2(0f, 0f), new Vector2(640f, 40f), new Vector2(580f, 36f));
        UiBuilder.Image(bar, QuestsLook.BarBack, ScreenArt.RoundedBox(), sliced: true);
        _sliderFill = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 4f), QuestsLook.BarFill);
        // The filled type with a horizontal method lets Set draw progress by writing FillAmount
        // alone, without resizing the image.
        _sliderFill.Type = ImageType.Filled;
        _sliderFill.FillMethod = FillMethod.Horizontal;
        _sliderText = kit.Label(UiBuilder.Stretch("Text", bar), "", 28f, QuestsLook.Cream, bold: true);
        // The three endings share one position and size, so they would cover each other if more
        // than one were active; Set keeps them exclusive.
        _claimHolder = UiBuilder.Rect("ClaimHolder", node, new Vector2(1f, 0.5f), new Vector2(250f, 96f), new Vector2(-150f, 0f));
        // The lambda reads the field at press time, so a refilled row claims its current quest
        // without adding another listener.
        ClaimButton = kit.Button(_claimHolder, QuestsLook.Text("Claim", "Claim"), ButtonColor.Green, () => _claim?.Invoke());
        _goHolder = UiBuilder.Rect("GoHolder", node, new Vector2(1f, 0.5f), new Vector2(250f, 96f), new Vector2(-150f, 0f));
        GoButton = kit.Button(_goHolder, QuestsLook.Text("Go", "Go"), ButtonColor.LightBlue, () => _go?.Invoke());
        _claimed = UiBuilder.Rect("Claimed", node, new Vector2(1f, 0.5f), new Vector2(250f, 96f), new Vector2(-150f, 0f));
        kit.Label(_claimed, QuestsLook.Text("Claimed", "Claimed"), 34f, QuestsLook.Grey, bold: true);
    }

    /// <summary>Shows the quest; <paramref name="claim"/> receives its id, <paramref name="advance"/> its kind, the go button's holder and its requirement.</summary>
    public void Set(BootCampQuest quest, Action<int> claim, Action<BootcampQuestsType, Node, BootcampQuestRequirement?> advance)
    {
        ArgumentNullException.ThrowIfNull(quest);
        ArgumentNullException.ThrowIfNull(claim);
        ArgumentNullException.ThrowIfNull(advance);
        Quest = quest;
        _claim = () => claim(quest.Id);
        // The holder is passed along so that a locked destination can show its tooltip over this
        // button.
        _go = () => advance(quest.QuestsType, _goHolder, quest.Requirement);
        _reward.SetData(quest.RewardItems.FirstOrDefault(), false, false);
        // A quest without rewards hides the slot, which was just given an empty item.
        _reward.Node.SetActive(quest.RewardItems.Count > 0);
        _points.Text = quest.Points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // This must come before the status checks below: for a WinPve quest whose mission is won,
        // Progress returns the goal and turns an uncollected quest ready to collect, so an active
        // one shows the claim button in this same call.
        var progress = BootcampRules.Progress(quest, Player.Profile?.CampaignProgress);
        // An empty translation shows the quest kind's name, and missing rarity names leave that
        // part of the title blank.
        _title.Text = BootcampRules.Title(quest, Localisation.LocalizationManager.GetTermTranslation(quest.LocKey),
            ModelServices.Config?.MergeTableData?.rarityNames);
        // The text keeps the raw count while the bar is clamped: 7 of 5 reads "7/5" over a full
        // bar.
        _sliderText.Text = BootcampRules.ProgressText(progress, quest.RequiredAmount);
        // A goal of zero or less shows a full bar and avoids the division; otherwise 2 of 5 fills
        // 0.4.
        _sliderFill.FillAmount = quest.RequiredAmount <= 0 ? 1f : Math.Clamp(progress / quest.RequiredAmount, 0f, 1f);
        // Each ending tests for a different status, so at most one is visible.
        _claimHolder.SetActive(quest.Status == BootcampQuestStatus.ReadyToCollect);
        _goHolder.SetActive(quest.Status == BootcampQuestStatus.Active);
        _claimed.SetActive(quest.Status == BootcampQuestStatus.Collected);
    }
}
