/*
 * Creates the bootcamp window's nodes and exposes parts of them for reading. Build makes the
 * widget kit first, then the panel with its title, close button, timer and day tabs, and then
 * calls one helper each for the quest list, the locked-day panel and the chest track. Quest rows,
 * reward cells and chests are made in fixed numbers and kept in lists, and the Shown members pick
 * out those whose node is active. PlaceChests spaces the chests for the number in use.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Quests.Screen;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Bootcamp;

// The window's layout on the reference canvas: the title band and countdown, the day tabs, the quest list (or the
// locked day's rewards) and the chest track with the points along the bottom.
public sealed partial class BootcampEventsViewController
{
    public const int Days = 7;
    /// <summary>
    /// Number of row nodes made. The quest list's height is written separately as 4 * 150, so a
    /// change here needs a matching change there.
    /// </summary>
    public const int QuestRows = 4;
    public const int LockedDayCells = 8;
    public const int ChestCount = 5;
    private const float LockedDayCellStep = 144f;
    /// <summary>
    /// The title band, the track's width and the chest spacing are worked out from this width; the
    /// day tabs and quest rows have widths of their own.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1800f, 1020f);

    /// <summary>
    /// Build appends to this list and the three below without clearing them, so it must run once
    /// per window; a second run would double their contents.
    /// </summary>
    private readonly List<BootcampDayButton> _dayButtons = [];
    private readonly List<UIBootcampEventQuest> _questRows = [];
    private readonly List<UiRewardItem> _lockedDayRewards = [];
    private readonly List<QuestChestItem> _chests = [];
    private WidgetKit _kit = null!;
    private Node _unlockedDay = null!;
    private Node _lockedDay = null!;
    private UiText _lockedDayText = null!;
    private UiText _timerText = null!;
    private UiText _pointsText = null!;
    private QuestRewardsTooltip _tooltip = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public IReadOnlyList<BootcampDayButton> DayButtons => _dayButtons;

    /// <summary>
    /// Filtered anew on each enumeration by the row's own flag; whether the surrounding quest list
    /// is active is not checked.
    /// </summary>
    public IEnumerable<UIBootcampEventQuest> ShownQuests => _questRows.Where(r => r.Node.ActiveSelf);

    public IEnumerable<QuestChestItem> ShownChests => _chests.Where(c => c.Node.ActiveSelf);

    public int ShownLockedRewards => _lockedDayRewards.Count(c => c.Node.ActiveSelf);

    public bool ShowsLockedDay => _lockedDay.ActiveSelf;

    public string LockedDayText => _lockedDayText.Text;

    public string TimerText => _timerText.Text;

    public string PointsText => _pointsText.Text;

    private void Build()
    {
        // Comes before the rest because the close button, the labels and the helper builders all
        // use the kit.
        _kit = new WidgetKit(Regular, Bold);
        DialogLook.WindowDim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", panel, 16f), new Color(1f, 1f, 1f, 0.35f),
            Events.EventsLook.BootcampBackground());
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = Events.LoginEventTexts.Text("BootcampTitle", "Bootcamp");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -72f));
        CloseButton = _kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        _timerText = _kit.Label(UiBuilder.Rect("Timer", panel, new Vector2(0.5f, 1f), new Vector2(900f, 48f), new Vector2(0f, -160f)), "", 34f,
            Events.EventsLook.Ink, bold: true);
        // Seven tabs of 200 with six gaps of 16 make the row 1496 wide. Tab i is centred at 100 +
        // i * 216, so the last lies at 1396 and ends at the row's right edge.
        var days = UiBuilder.Rect("Days", panel, new Vector2(0.5f, 1f), new Vector2(Days * BootcampDayButton.Size.X + (Days - 1) * 16f, BootcampDayButton.Size.Y),
            new Vector2(0f, -240f));
        for (var i = 0; i < Days; i++)
            _dayButtons.Add(BootcampDayButton.Create(days, "Day" + (i + 1), _kit, new Vector2(BootcampDayButton.Size.X / 2f + i * (BootcampDayButton.Size.X + 16f), 0f)));
        BuildQuestList(panel);
        BuildLockedDay(panel);
        BuildChestTrack(panel);
        _tooltip = QuestRewardsTooltip.Create(panel, Bold);
        _tooltip.Hide();
    }

    private void BuildQuestList(Node panel)
    {
        // The offset is 300 plus half the height of 600, which puts the top edge 300 below the
        // panel's top. The locked-day panel uses 300 plus half of 440 and so starts at the same
        // height.
        _unlockedDay = UiBuilder.Rect("Quests", panel, new Vector2(0.5f, 1f), new Vector2(UIBootcampEventQuest.Size.X, 4 * 150f), new Vector2(0f, -300f - 300f));
        for (var i = 0; i < QuestRows; i++)
        {
            // Each row lies 146 below the one before, so the fourth is 438 below the first.
            var row = UIBootcampEventQuest.Create(_unlockedDay, "Quest" + i, _kit);
            ((UiRect)row.Node.Transform).AnchoredPosition = new Vector2(0f, -UIBootcampEventQuest.Size.Y / 2f - i * 146f);
            _questRows.Add(row);
        }
    }

    private void BuildLockedDay(Node panel)
    {
        _lockedDay = UiBuilder.Rect("LockedDay", panel, new Vector2(0.5f, 1f), new Vector2(UIBootcampEventQuest.Size.X, 440f), new Vector2(0f, -300f - 220f));
        UiBuilder.Image(_lockedDay, QuestsLook.QuestColor, ScreenArt.RoundedBox(18), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Lock", _lockedDay, new Vector2(0.5f, 1f), new Vector2(90f, 90f), new Vector2(0f, -70f)), Color.White,
            _kit.Sprite("lockIcon") ?? ScreenArt.Disc()).PreserveAspect = true;
        _lockedDayText = _kit.Label(UiBuilder.Rect("Text", _lockedDay, new Vector2(0.5f, 1f), new Vector2(1000f, 56f), new Vector2(0f, -150f)), "", 36f,
            QuestsLook.Cream, bold: true);
        // Cells are 130 wide with gaps of 14, a step of 144. The eight centres run from -504 to
        // 504, which keeps the strip centred.
        const float cell = 130f;
        var cells = UiBuilder.Rect("Rewards", _lockedDay, new Vector2(0.5f, 0f), new Vector2(LockedDayCells * (cell + 14f), cell), new Vector2(0f, 110f));
        for (var i = 0; i < LockedDayCells; i++)
            _lockedDayRewards.Add(UiRewardItem.Create(cells, "Reward" + i, Bold, cell, new Vector2(-(LockedDayCells - 1) * (cell + 14f) / 2f + i * (cell + 14f), 0f)));
        // Starts hidden, since it occupies the same area as the quest list.
        _lockedDay.SetActive(false);
    }

    /// <summary>Spreads the shown chests evenly over the track right of the points.</summary>
    private void PlaceChests(int shown)
    {
        // The points block is centred at 150 and 220 wide, so it ends at 260, short of this start.
        const float left = 330f;
        // The first term repeats the track's width from BuildChestTrack, so the two must change
        // together. It leaves 1290 to share: five chests get 258 each, with centres from 459 to
        // 1491. Math.Max keeps the divisor above zero when no chest is shown.
        var spacing = (PanelSize.X - 120f - left - 60f) / Math.Max(1, shown);
        for (var i = 0; i < shown && i < _chests.Count; i++)
            ((UiRect)_chests[i].Node.Transform).AnchoredPosition = new Vector2(left + spacing / 2f + i * spacing, 0f);
    }

    private void BuildChestTrack(Node panel)
    {
        var track = UiBuilder.Rect("Chests", panel, new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 120f, 240f), new Vector2(0f, 150f));
        UiBuilder.Image(track, Color.White, Events.EventsLook.DarkBox(), sliced: true);
        var points = UiBuilder.Rect("Points", track, new Vector2(0f, 0.5f), new Vector2(220f, 200f), new Vector2(150f, 0f));
        var icon = UiBuilder.Rect("Icon", points, new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(0f, -60f));
        UiBuilder.Image(icon, Color.FromHex("1B2A3A"), ScreenArt.Disc(55)).RaycastTarget = true;
        _kit.Label(UiBuilder.Stretch("Star", icon), "★", 60f, QuestsLook.PointsBlue, bold: true);
        // GetComponent finds the disc image added just above, so that image has to be made first.
        var pointsButton = icon.AddComponent(new UIButton { TargetGraphic = icon.GetComponent<Image>() });
        // The text is looked up at each click, whereas the window's title is read once in Build.
        pointsButton.AddListener(() => TooltipManager.ShowTextTooltip(icon,
            Events.LoginEventTexts.Text("BootcampPointsDescription", "Complete bootcamp tasks to earn points and rewards."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
        _pointsText = _kit.Label(UiBuilder.Rect("Amount", points, new Vector2(0.5f, 0f), new Vector2(220f, 60f), new Vector2(0f, 40f)), "0", 46f, QuestsLook.Gold, bold: true);
        // The chests are all created at the same point and stay there until PlaceChests spreads
        // them.
        for (var i = 0; i < ChestCount; i++)
            _chests.Add(QuestChestItem.Create(track, "Chest" + i, Bold, Vector2.Zero));
    }
}
