using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The 7-day starting event: the seven days in a row, the day that may be claimed now with its claim button, the
/// closed days with their countdown and the collected days marked. A claim goes to the server; what it paid shows in
/// the screen's received-rewards panel, and closing the panel flies the rewards into the balances. The events hub
/// opens it as a window and, with <see cref="IsPopup"/>, it is the popup after login: there every closed day shows a
/// lock rather than a countdown, every day stands on white until it is claimed, and the number of days and the
/// server's date with the device's GMT offset are written under the title.
/// </summary>
public sealed class DailyRewardsWindowViewController : ViewController
{
    public const int DayCount = 7;
    private static readonly Vector2 PanelSize = new(1800f, 760f);
    private static readonly Vector2 CellSize = new(238f, 440f);

    private readonly LoginDayGrid _grid = new();
    private UiText _title = null!;
    private UiText _description = null!;
    private float _untilTick;
    private LoginEventInfo _info = null!;
    private Node _rewardsPopup = null!;
    private Rewards.RewardsViewComponent _rewardsViewComponent = null!;
    private ReceivedRewards? _responseRewards;
    private UiText? _rewardDaysNumber;
    private UiText? _currentDate;
    private readonly HashSet<int> _claimedNow = [];
    private const float RefreshDelaySeconds = 0.5f;

    public DailyRewardsWindowViewController() => Id = ViewId.DailyRewardWindow;

    /// <summary>The popup after login (view <see cref="ViewId.DailyRewardPopup"/>) rather than the events hub's window.</summary>
    public bool IsPopup
    {
        get => Id == ViewId.DailyRewardPopup;
        init => Id = value ? ViewId.DailyRewardPopup : ViewId.DailyRewardWindow;
    }

    public LoginEventInfo Info => _info;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public LoginEventClaims Claims => _grid.Claims;

    public IReadOnlyList<DailyRewardItem> Cells => _grid.Cells;

    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>The received-rewards panel's collect button.</summary>
    public UIButton RewardsPopupCloseButton { get; private set; } = null!;

    public bool RewardsPopupShown => _rewardsPopup.ActiveSelf;

    /// <summary>The popup's line with the number of days; empty in the window.</summary>
    public string DaysNumberText => _rewardDaysNumber?.Text ?? "";

    /// <summary>The popup's server date with the device's GMT offset; empty in the window.</summary>
    public string CurrentDateText => _currentDate?.Text ?? "";

    /// <summary>The rewards the panel shows, as "key:amount".</summary>
    public IEnumerable<string> ShownRewards => _responseRewards?.GetAllItems().OfType<BasicRewardItem>().Select(r => r.Key + ":" + r.Amount) ?? [];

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
        _grid.Claims.ShowRewards = OpenRewardsPopup;
        _untilTick = 1f;
        _info.CloseInfo();
        HideRewardsPopup();
        _claimedNow.Clear();
        Set();
        if (_currentDate is not null)
            _currentDate.Text = LoginEventTexts.DateLine(ModelServices.ServerNow, TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow));
    }

    protected override void OnUpdate()
    {
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = 1f;
        RefreshClosedDays();
    }

    /// <summary>Shows every day from the model; a day beyond the event's days is hidden rather than read.</summary>
    public void Set()
    {
        var events = Player.Profile?.PlayerEvents;
        var now = ModelServices.ServerNow;
        _grid.Fill(events?.GetRewardCount(PlayerEventType.StartingDays) ?? 0, (i, cell) =>
        {
            var state = events!.GetRewardState(PlayerEventType.StartingDays, i, now);
            var reward = events.GetRewards(PlayerEventType.StartingDays, i)?.GetAllItems().FirstOrDefault();
            cell.Set(i, reward, state, IsPopup ? null : Countdown(events, i, now), () => Claim(i));
            if (IsPopup && !_claimedNow.Contains(i))
                cell.ClearBackgroundColor();
        });
        _title.Text = LoginEventTexts.Text("DailyLoginRewards7Title", "7-Day Rewards");
        _description.Text = LoginEventTexts.Text("DailyLoginRewards7Description", "Log in for 7 days in a row to earn great rewards.")
            .Replace("{NUMBER}", "7", StringComparison.Ordinal);
        if (_rewardDaysNumber is not null)
            _rewardDaysNumber.Text = LoginEventTexts.Text("DailyLoginDaysAmount", "{NUMBER} days").Replace("{NUMBER}", "7", StringComparison.Ordinal);
    }

    private static string Countdown(PlayerEvents events, int index, DateTime now) =>
        LoginEventTexts.DayCountdown(events.GetRewardAvailableDate(PlayerEventType.StartingDays, index) - now, LocalizationManager.CurrentLanguage);

    /// <summary>Only the closed days' countdowns move; a day that opens meanwhile keeps its look until the window opens again.</summary>
    private void RefreshClosedDays()
    {
        // The popup's closed days show their lock, which no tick changes.
        if (IsPopup || Player.Profile?.PlayerEvents is not { } events)
            return;
        var now = ModelServices.ServerNow;
        for (var i = 0; i < Cells.Count; i++)
        {
            var cell = Cells[i];
            if (cell.Node.ActiveSelf && cell.State == PlayerEventRewardState.Unavailable
                && events.GetRewardState(PlayerEventType.StartingDays, i, now) == PlayerEventRewardState.Unavailable)
                cell.Set(i, events.GetRewards(PlayerEventType.StartingDays, i)?.GetAllItems().FirstOrDefault(), cell.State, Countdown(events, i, now), () => { });
        }
    }

    private void Claim(int index) => _grid.Claim(PlayerEventType.StartingDays, index, paid =>
    {
        if (paid)
            _claimedNow.Add(index);
        Set();
        if (paid)
            GameState.Current.PlayerEvents.OnLoginClaim?.Invoke(index + 1);
    });

    /// <summary>The panel over the days with what the claim paid.</summary>
    public void OpenRewardsPopup(ReceivedRewards rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        _responseRewards = rewards;
        _rewardsPopup.SetActive(true);
        _rewardsViewComponent.ClearRewards();
        _rewardsViewComponent.Node.SetActive(true);
        _rewardsViewComponent.SetRewards(rewards.GetAllItems().Select(r => r.Copy()).ToList(), 0f, true, false, false, false, false, false);
    }

    /// <summary>The panel's button: the balances catch up and the rewards fly into them as the panel goes.</summary>
    public void CloseRewardsPopup()
    {
        Player.Inventory?.RefreshCurrenciesVisually(RefreshDelaySeconds);
        if (_responseRewards is { } rewards && rewards.GetCount() > 0)
            _rewardsViewComponent.AnimateRewardsCollecting(rewards, false, false);
        HideRewardsPopup();
    }

    private void HideRewardsPopup()
    {
        _rewardsPopup.SetActive(false);
        _responseRewards = null;
        _rewardsViewComponent.ClearRewards();
        _rewardsViewComponent.Node.SetActive(false);
    }

    private void BuildRewardsPopup(WidgetKit kit)
    {
        _rewardsPopup = UiBuilder.Stretch("RewardsPopup", Node);
        DialogLook.Dim(_rewardsPopup);
        var size = new Vector2(900f, 560f);
        var panel = DialogLook.Panel(_rewardsPopup, size);
        DialogLook.TitleBand(panel, size.X, Bold).Text = LoginEventTexts.Text("Claimed_Rewards", "Rewards claimed");
        _rewardsViewComponent = Rewards.RewardsViewComponent.Create(panel, "Rewards", Bold, new Vector2(800f, 200f), new Vector2(0f, 10f), cells: 4, columns: 4, cellSize: 170f);
        RewardsPopupCloseButton = kit.Button(UiBuilder.Rect("Collect", panel, new Vector2(0.5f, 0f), new Vector2(360f, 110f), new Vector2(0f, 90f)),
            LoginEventTexts.Text("CollectButton", "Collect"), ButtonColor.Green, CloseRewardsPopup);
        _rewardsPopup.SetActive(false);
    }

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        // The login popup lies over the screen the player is on; the hub's window replaces the hub.
        if (IsPopup)
            DialogLook.Dim(Node);
        else
            DialogLook.WindowDim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _title = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -72f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        _description = kit.Label(UiBuilder.Rect("Description", panel, new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 120f, 50f), new Vector2(0f, -160f)), "", 32f, EventsLook.Ink);
        if (IsPopup)
        {
            _rewardDaysNumber = kit.Label(UiBuilder.Rect("DaysNumber", panel, new Vector2(0f, 1f), new Vector2(420f, 44f), new Vector2(260f, -205f)), "", 30f, EventsLook.Ink,
                bold: true, HorizontalTextAlignment.Left);
            _currentDate = kit.Label(UiBuilder.Rect("CurrentDate", panel, new Vector2(1f, 1f), new Vector2(520f, 44f), new Vector2(-300f, -205f)), "", 28f, EventsLook.Ink,
                bold: true, HorizontalTextAlignment.Right);
        }
        var row = UiBuilder.Rect("Days", panel, new Vector2(0.5f, 0.5f), new Vector2(PanelSize.X - 80f, CellSize.Y), new Vector2(0f, -70f));
        var step = (PanelSize.X - 80f) / DayCount;
        for (var i = 0; i < DayCount; i++)
            _grid.Add(DailyRewardItem.Create(row, "Day" + (i + 1), CellSize, new Vector2((i - (DayCount - 1) / 2f) * step, 0f), kit));
        _info = LoginEventInfo.Create(Node, panel, PanelSize, kit,
            LoginEventTexts.Text("DailyLoginRewardsInfo", "Log in on seven days in a row and claim each day's reward. A day opens a day after the one before it was claimed, by the server's clock."));
        BuildRewardsPopup(kit);
    }
}
