using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The monthly check-in: the month's two-line title, the 28 days in a grid with the open day's claim, the server's
/// date and the time until the check-in ends, an information panel and a hand pointing at a day to claim among the
/// first five. Days are compared with the server clock, as the red dots are. The same screen is the window of the
/// events hub and, with <see cref="IsPopup"/>, the popup after login, which also names the heroes the month gives.
/// </summary>
public sealed class LoginEventWindowViewController : ViewController
{
    public const int Columns = 7;
    public const int GridCells = 28;
    private static readonly Vector2 PanelSize = new(1800f, 1000f);
    private static readonly Vector2 CellSize = new(232f, 176f);
    private static readonly string[] Months =
        ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];

    private readonly LoginDayGrid _grid = new();
    private LabelEffectWord _line1 = null!;
    private LabelEffectWord _line2 = null!;
    private UiText _description = null!;
    private UiText _rewardsDescription = null!;
    private LoginEventInfo _info = null!;
    private LoginEventHand _hand = null!;
    private bool _isPopup;
    private UiText _currentDate = null!;
    private UiText _endsIn = null!;
    private float _untilTick;

    public LoginEventWindowViewController() => Id = ViewId.LoginEventWindow;

    /// <summary>The popup after login (view <see cref="ViewId.LoginEventPopup"/>) rather than the events hub's window.</summary>
    public bool IsPopup
    {
        get => _isPopup;
        init
        {
            _isPopup = value;
            Id = value ? ViewId.LoginEventPopup : ViewId.LoginEventWindow;
        }
    }

    public LoginEventInfo Info => _info;

    public LoginEventHand Hand => _hand;

    public string RewardsDescriptionText => _rewardsDescription.Node.ActiveSelf ? _rewardsDescription.Text : "";

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public LoginEventClaims Claims => _grid.Claims;

    public IReadOnlyList<DailyRewardItem> Cells => _grid.Cells;

    public UIButton CloseButton { get; private set; } = null!;

    public string EndsInText => _endsIn.Text;

    public string DateText => _currentDate.Text;

    public string DescriptionText => _description.Text;

    public (string Line1, string Line2) TitleText => (_line1.Text, _line2.Text);

    /// <summary>Raised after each accepted claim; the red dots refresh the events dot on it.</summary>
    public static event Action? LoginRewardClaimed
    {
        add => GameState.Subscribe(ref GameState.Current.PlayerEvents.LoginRewardClaimed, value);
        remove => GameState.Unsubscribe(ref GameState.Current.PlayerEvents.LoginRewardClaimed, value);
    }

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _grid.Reset();
        _untilTick = 0.1f;
        _info.CloseInfo();
        _hand.StopGesture();
        Set();
    }

    protected override void OnUpdate()
    {
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = 1f;
        RefreshTimer();
    }

    /// <summary>The month's name (0 for January); empty outside 0..11.</summary>
    public static string GetMonthLocalization(int monthNumber) => monthNumber is < 0 or > 11
        ? ""
        : LoginEventTexts.Text("DailyLoginMonthlyEvent" + Months[monthNumber], Months[monthNumber]);

    /// <summary>The server date's month, 0 for January.</summary>
    public static int GetCurrentMonth() => ModelServices.ServerNow.Month - 1;

    public void Set()
    {
        SetTitleLines();
        // The check-in runs 28 days from its start, across the month's end: its line speaks of those days, not of a month.
        _description.Text = LoginEventTexts.Text("DailyLoginRewards28Text", "Log in every day of the 28-day check-in to collect all its rewards.");
        _rewardsDescription.Text = _isPopup ? LoginEventTexts.HeroSummary(HeroNames()) : "";
        _rewardsDescription.Node.SetActive(_rewardsDescription.Text.Length > 0);
        SetRewards();
        RefreshTimer();
    }

    /// <summary>The two-line title, naming the server's current month; one word hides the second line.</summary>
    private void SetTitleLines()
    {
        var (line1, line2) = LoginEventTexts.TitleLines(LoginEventTexts.MonthlyTitle(GetMonthLocalization(GetCurrentMonth())));
        _line1.Set(line1);
        _line2.Set(line2);
    }

    private void SetRewards()
    {
        if (Player.Profile?.PlayerEvents is not { } events || events.GetState(PlayerEventType.StartingMonthly) != PlayerEventState.Active)
        {
            _grid.Fill(0, (_, _) => { });
            return;
        }
        var now = ModelServices.ServerNow;
        var lastCollected = -1;
        _grid.Fill(events.GetRewardCount(PlayerEventType.StartingMonthly), (i, cell) =>
        {
            var state = events.GetRewardState(PlayerEventType.StartingMonthly, i, now);
            if (state == PlayerEventRewardState.Collected)
                lastCollected = i;
            var next = i == lastCollected + 1 && state == PlayerEventRewardState.Unavailable;
            var tooltip = next
                ? LoginEventTexts.Text("DailyLoginMonthlyUnavailableRewardNext", "Come back tomorrow for this reward.").Replace("{TIME}", NextDayText(now), StringComparison.Ordinal)
                : null;
            cell.Set(i, events.GetRewards(PlayerEventType.StartingMonthly, i)?.GetAllItems().FirstOrDefault(), state,
                next ? NextDayText(now) : null, () => Claim(i), tooltip);
            if (state == PlayerEventRewardState.Available && i <= 4 && _hand.Target is null)
                _hand.StartGesture(cell.Node);
        });
    }

    /// <summary>The heroes among the month's rewards, a name for each, repeats kept.</summary>
    private static IEnumerable<string> HeroNames()
    {
        if (Player.Profile?.PlayerEvents is not { } events || events.GetState(PlayerEventType.StartingMonthly) != PlayerEventState.Active)
            yield break;
        for (var i = 0; i < events.GetRewardCount(PlayerEventType.StartingMonthly); i++)
        {
            foreach (var unit in events.GetRewards(PlayerEventType.StartingMonthly, i)?.GetUnitItems() ?? [])
            {
                if (ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(unit.Type) is { } type)
                    yield return Dunmarch.Rules.Backend.Config.UnitType.GetTitle(type.Name);
            }
        }
    }

    /// <summary>"6 hours" for five and a half hours left in the server day (at most 24); under an hour the minutes.</summary>
    public static string NextDayText(DateTime serverNow)
    {
        var left = serverNow.Date.AddDays(1).AddSeconds(-1) - serverNow;
        if (left.TotalHours >= 1)
            return Count("Hours", "{0} hours", Math.Clamp((int)left.TotalHours + 1, 0, 24));
        return Count("Minutes", "{0} minutes", Math.Max(0, (int)left.TotalMinutes));
    }

    private static string Count(string term, string fallback, int amount)
    {
        var text = LoginEventTexts.Text(term, fallback);
        var number = amount.ToString(CultureInfo.InvariantCulture);
        return text.Contains("{0}", StringComparison.Ordinal) ? text.Replace("{0}", number, StringComparison.Ordinal) : number + " " + text;
    }

    private void RefreshTimer()
    {
        var now = ModelServices.ServerNow;
        _currentDate.Text = LoginEventTexts.DateLine(now, TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow));
        var start = Player.Profile?.PlayerEvents.GetEventStartDate(PlayerEventType.StartingMonthly) ?? DateTime.MinValue;
        _endsIn.Text = LoginEventTexts.EndsIn(start == DateTime.MinValue ? TimeSpan.Zero : PlayerEvents.MonthlyEnd(start) - now);
    }

    private void Claim(int index) => _grid.Claim(PlayerEventType.StartingMonthly, index, paid =>
    {
        if (paid)
            GameState.Current.PlayerEvents.LoginRewardClaimed?.Invoke();
        Set();
        if (paid)
            _hand.StopGesture();
    });

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        // The login popup lies over the screen the player is on; the hub's window replaces the hub.
        if (IsPopup)
            DialogLook.Dim(Node);
        else
            DialogLook.WindowDim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        var band = UiBuilder.Rect("TitleBand", panel, new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 40f, 130f), new Vector2(0f, -85f));
        UiBuilder.Image(band, Dunmarch.Engine.Mathematics.Color.White, EventsLook.DarkBox(), sliced: true);
        _line1 = LabelEffectWord.Create(band, "Line1", new Vector2(900f, 64f), new Vector2(0f, 25f), Bold, 54f, EventsLook.Gold);
        _line2 = LabelEffectWord.Create(band, "Line2", new Vector2(900f, 44f), new Vector2(0f, -35f), Bold, 34f, EventsLook.Cream);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -85f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        _description = kit.Label(UiBuilder.Rect("Description", panel, new Vector2(0.5f, 1f), new Vector2(1100f, 44f), new Vector2(-200f, -180f)), "", 28f, EventsLook.Ink);
        _rewardsDescription = kit.Label(UiBuilder.Rect("RewardsDescription", panel, new Vector2(0.5f, 1f), new Vector2(1100f, 40f), new Vector2(-200f, -218f)), "", 26f, EventsLook.Ink, bold: true);
        _currentDate = kit.Label(UiBuilder.Rect("CurrentDate", panel, new Vector2(1f, 1f), new Vector2(420f, 40f), new Vector2(-250f, -180f)), "", 26f, EventsLook.Ink, bold: true, HorizontalTextAlignment.Right);
        _endsIn = kit.Label(UiBuilder.Rect("EndsIn", panel, new Vector2(1f, 1f), new Vector2(420f, 40f), new Vector2(-250f, -216f)), "", 26f, EventsLook.Ink, bold: true, HorizontalTextAlignment.Right);
        var grid = UiBuilder.Rect("Days", panel, new Vector2(0.5f, 0f), new Vector2(Columns * CellSize.X, 4 * CellSize.Y), new Vector2(0f, 30f + 2 * CellSize.Y));
        for (var i = 0; i < GridCells; i++)
        {
            var (row, column) = (i / Columns, i % Columns);
            var position = new Vector2((column - (Columns - 1) / 2f) * CellSize.X, (1.5f - row) * CellSize.Y);
            _grid.Add(DailyRewardItem.Create(grid, "Day" + (i + 1), CellSize - new Vector2(10f, 10f), position, kit));
        }
        _hand = LoginEventHand.Create(grid);
        _info = LoginEventInfo.Create(Node, panel, PanelSize, kit,
            LoginEventTexts.Text("DailyLoginMonthlyInfo", "Log in each day and claim that day's reward. Each day opens at midnight, server time; the check-in ends 28 days after it began."));
        _hand.CanShowGesture = () => !_info.IsOpen;
    }
}
