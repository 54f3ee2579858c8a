/*
 * Builds the node tree of one quest row once and keeps the pieces that change later in fields.
 * Create makes the node, attaches the component and runs Build, which ends in BuildButtons; only
 * then can the drawing methods of the other half of the class, such as Set, write texts, colours
 * and fill. Those methods pick what is visible by switching holder nodes on and off, not by
 * building again. The Shows properties read that state back from the nodes.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Screen;

// The row's layout: a tinted plate, the points bubble and the title on the left, the progress bar under the
// title, the reward cells (achievements) in the middle and the button on the right.
public sealed partial class UiQuestItem
{
    /// <summary>
    /// Fades the whole row at once: 0.6 when claimed or locked, 1 otherwise.
    /// </summary>
    private CanvasGroup _group = null!;
    private Image _background = null!;
    private UiText _title = null!;
    private UiText _activityAmount = null!;
    private Node _activityHolder = null!;
    private Image _progressBar = null!;
    private UiText _progressText = null!;
    private UiText _lockedText = null!;
    private Node _barHolder = null!;
    private Node _buttonHolder = null!;
    private Node _incompleteButtonHolder = null!;
    private Node _advanceButtonHolder = null!;
    private UIButton _button = null!;
    private UIButton _incompleteButton = null!;
    private UIButton _advanceButton = null!;
    private Image _buttonImage = null!;
    private OutlinedText _buttonLabel = null!;
    private Node _check = null!;
    /// <summary>
    /// Stays empty in a row built without reward cells, so ShownRewards is 0 there.
    /// </summary>
    private readonly List<UiRewardItem> _rewardItemsList = [];

    /// <summary>Made from the achievement template (with reward cells); such a row only ever draws achievements.</summary>
    public bool IsAchievementRow { get; private init; }

    public UIButton MainButton => _button;

    public UIButton AdvanceButton => _advanceButton;

    public UIButton IncompleteButton => _incompleteButton;

    public bool ShowsLockedText => _lockedText.Node.ActiveSelf;

    public bool ShowsButton => _buttonHolder.ActiveSelf;

    public bool ShowsCheck => _check.ActiveSelf;

    public bool ShowsAdvance => _advanceButtonHolder.ActiveSelf;

    public bool ShowsIncomplete => _incompleteButtonHolder.ActiveSelf;

    public int ShownRewards => _rewardItemsList.Count(cell => cell.Node.ActiveSelf);

    public Color BackgroundColor => _background.Color;

    public float Alpha => _group.Alpha;

    /// <summary>A row under <paramref name="parent"/>; an achievement row has reward cells.</summary>
    public static UiQuestItem Create(Node parent, string name, WidgetKit kit, bool achievement)
    {
        // Checked before any node is made, so a null kit leaves no half-built row under the
        // parent.
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(Width, Height), Vector2.Zero);
        // IsAchievementRow is init-only, so it has to be set here. The fields stay null until
        // Build runs on the next line.
        var item = node.AddComponent(new UiQuestItem { IsAchievementRow = achievement });
        item.Build(node, kit, achievement);
        return item;
    }

    private void Build(Node node, WidgetKit kit, bool achievement)
    {
        _group = node.AddComponent<CanvasGroup>();
        _background = UiBuilder.Image(UiBuilder.Stretch("Background", node), QuestsLook.QuestColor, ScreenArt.RoundedBox(18), sliced: true);
        _activityHolder = UiBuilder.Rect("Points", node, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(70f, 0f));
        UiBuilder.Image(_activityHolder, Color.FromHex("1B2A3A"), ScreenArt.Disc(48));
        _activityAmount = kit.Label(UiBuilder.Stretch("Amount", _activityHolder), "", 32f, QuestsLook.PointsBlue, bold: true);
        // Shares its centre with the points bubble, and at 64 against 96 fits inside it.
        _check = UiBuilder.Rect("Check", node, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(70f, 0f));
        UiBuilder.Image(_check, Color.FromHex("6FCF5B"), QuestsLook.CheckMark());
        // An achievement row leaves the middle to its reward cells: its title and bar are narrower.
        var textWidth = achievement ? 450f : 560f;
        var barWidth = achievement ? 290f : 400f;
        // Half the width is added to 140 so that the left edge stays at 140 for both widths: the
        // centre is 420 for 560 and 365 for 450.
        _title = kit.Label(UiBuilder.Rect("Title", node, new Vector2(0f, 1f), new Vector2(textWidth, 50f), new Vector2(140f + textWidth / 2f, -36f)), "", achievement ? 30f : 34f, QuestsLook.Cream, bold: true, HorizontalTextAlignment.Left);
        // Holds both the bar and its fraction text, so a locked quest hides the two with one
        // switch.
        _barHolder = UiBuilder.Rect("BarHolder", node, new Vector2(0f, 0f), new Vector2(textWidth, 40f), new Vector2(140f + textWidth / 2f, 36f));
        var bar = UiBuilder.Rect("Bar", _barHolder, new Vector2(0f, 0.5f), new Vector2(barWidth, 26f), new Vector2(barWidth / 2f, 0f));
        UiBuilder.Image(bar, QuestsLook.BarBack, ScreenArt.RoundedBox(), sliced: true);
        _progressBar = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 3f), QuestsLook.BarFill);
        // FillAmount only crops the image in Filled mode; 3 of 4 then shows 0.75 of the width,
        // growing horizontally.
        _progressBar.Type = ImageType.Filled;
        _progressBar.FillMethod = FillMethod.Horizontal;
        // Centred 70 past the bar's end and 130 wide, so the text area starts 5 after the bar.
        _progressText = kit.Label(UiBuilder.Rect("ProgressText", _barHolder, new Vector2(0f, 0.5f), new Vector2(130f, 40f), new Vector2(barWidth + 70f, 0f)), "", 28f, QuestsLook.Cream, bold: true);
        // Reaches over the button's place on the right, which is why DrawLocked switches the
        // button holder off.
        _lockedText = kit.Label(UiBuilder.Rect("Locked", node, new Vector2(1f, 0.5f), new Vector2(520f, 90f), new Vector2(-290f, 0f)), "", 28f, QuestsLook.Gold, bold: true);
        _lockedText.Node.SetActive(false);
        if (achievement)
        {
            // The cells' x offsets are 30, 132 and 234.
            for (var i = 0; i < 3; i++)
                _rewardItemsList.Add(UiRewardItem.Create(node, "Reward" + i, kit.Bold, 92f, new Vector2(30f + i * 102f, 0f), withButton: false));
        }
        BuildButtons(node, kit);
    }

    private void BuildButtons(Node node, WidgetKit kit)
    {
        // The three button holders have the same size and position, so two active ones would
        // overlap. Set turns this one on and the other two off.
        _buttonHolder = UiBuilder.Rect("ButtonHolder", node, new Vector2(1f, 0.5f), new Vector2(260f, 96f), new Vector2(-160f, 0f));
        // The plate is a sibling of the label, not its parent: DrawClaimed hides the plate and the
        // word on it stays visible.
        var plate = UiBuilder.Rect("Plate", _buttonHolder, new Vector2(0.5f, 0.5f), new Vector2(260f, 96f), Vector2.Zero);
        _buttonImage = UiBuilder.Image(plate, Color.White, QuestsLook.Ui("buttonGreen"), sliced: true);
        _buttonImage.RaycastTarget = true;
        _buttonLabel = kit.Outlined(UiBuilder.Stretch("Label", _buttonHolder, 10f), "", 34f, Color.White);
        // The button sits on the holder but targets the plate's image, so switching the holder off
        // removes button, plate and label together.
        _button = _buttonHolder.AddComponent(new UIButton { TargetGraphic = _buttonImage });
        _incompleteButtonHolder = UiBuilder.Rect("IncompleteHolder", node, new Vector2(1f, 0.5f), new Vector2(260f, 96f), new Vector2(-160f, 0f));
        // This caption is set once here, unlike the main button's, which is rewritten with each
        // state. No listener is added here; the button is exposed through IncompleteButton.
        _incompleteButton = kit.Button(_incompleteButtonHolder, QuestsLook.Text("Incomplete", "Incomplete"), ButtonColor.DarkBlue);
        _incompleteButtonHolder.SetActive(false);
        _advanceButtonHolder = UiBuilder.Rect("AdvanceHolder", node, new Vector2(1f, 0.5f), new Vector2(260f, 96f), new Vector2(-160f, 0f));
        _advanceButton = kit.Button(_advanceButtonHolder, QuestsLook.Text("Advance", "Advance"), ButtonColor.LightBlue);
        // Starts hidden like the incomplete holder, leaving the main button alone in the shared
        // place.
        _advanceButtonHolder.SetActive(false);
    }
}
