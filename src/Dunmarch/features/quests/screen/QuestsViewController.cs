using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Screen;

/// <summary>
/// The quests screen: the daily and the weekly quests with their five threshold chests and the time to the
/// set's reset, and the achievements with the banner of the next achievements-count reward. The player claims
/// quests, chests, achievements and count rewards here and jumps to the screen where a quest is worked on.
/// </summary>
/// <remarks>
/// Things to be aware of: the lists are rebuilt on a tab change and after a claim, not on every model event;
/// a claim the server refuses leaves the model as it was and draws the row claimable again.
/// </remarks>
public sealed partial class QuestsViewController : ViewController
{
    public const int IntialQuestAllocation = 5;
    private const float FirstTickSeconds = 0.1f;
    private const float TickSeconds = 1f;

    private Tab _tab = (Tab)(-1);
    private Quests? _dailyQuests;
    private Quests? _weeklyQuests;
    private ProgressionQuestsData? _progressionQuestsData;
    private int _achievementKey;
    private float _untilTick;

    public QuestsViewController() => Id = ViewId.Quests;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The selected tab; -1 until the first selection after opening.</summary>
    public Tab SelectedTab => _tab;

    /// <summary>The user id "Player" followed by which is a name never changed (the rename achievement).</summary>
    public Func<string?> LoggedInUserId { get; set; } = static () => Backend.BackendManager.Instance?.GetLoggedInUserId();

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        PlayerQuests.QuestsUpdated += RefreshQuests;
        ProgressionQuestsData.Updated += RefreshQuests;
        ProgressionQuestsData.Updated += OnUpdateEvent;
    }

    protected override void OnDisabled()
    {
        PlayerQuests.QuestsUpdated -= RefreshQuests;
        ProgressionQuestsData.Updated -= RefreshQuests;
        ProgressionQuestsData.Updated -= OnUpdateEvent;
        base.OnDisabled();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        foreach (var hud in new[] { ViewId.AccountHUD, ViewId.EnemyHUD, ViewId.Navigation, ViewId.TreasuryHUD })
            UIManager.Instance?.Close(hud, false);
        CurrencyHud.Open(animate: false);
        CurrencyHud.UpdateVisual();
        _tab = (Tab)(-1);
        SelectTab(Tab.Daily, false);
        _untilTick = FirstTickSeconds;
        ReturnAllRows();
        UpdateQuests();
        SetQuests(Tab.Daily, true, true);
    }

    protected override void OnUpdate()
    {
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = TickSeconds;
        UpdateTimer();
    }

    /// <summary>Selects a tab; the tab already selected does nothing at all.</summary>
    public void SelectTab(Tab tab, bool updateQuestList)
    {
        if (tab == _tab)
            return;
        _tab = tab;
        SetTab(tab);
        UpdateTimer();
        if (updateQuestList)
            SetQuests(tab, true, true);
        AudioManager.Instance?.PlaySoundFromStart(GameSound.QuestSwitch, false);
        RefreshQuests();
        ShowTabElements(tab);
    }

    /// <summary>Takes the model's sets and achievements as the lists are built from.</summary>
    public void UpdateQuests()
    {
        _dailyQuests = Player.Profile?.Quests.DailyQuests;
        _weeklyQuests = Player.Profile?.Quests.WeeklyQuests;
        _progressionQuestsData = Player.Profile?.ProgressionQuestsData;
    }

    /// <summary>The three tab markers: a tab shows its dot while it has a quest or a chest to claim.</summary>
    public void RefreshQuests()
    {
        foreach (var tab in new[] { Tab.Daily, Tab.Weekly, Tab.Progression })
            SetNotification(tab, ShouldShowNotification(tab));
    }

    public bool ShouldShowNotification(Tab tab)
    {
        var quests = Player.Profile?.Quests;
        var show = quests is not null && (quests.HasUnclaimedQuestRewards(tab) || quests.HasUnclaimedChests(tab));
        if (tab == Tab.Progression)
            Debug.Log("qqqq should show -> " + show);
        return show;
    }

    public void SetNotification(Tab tab, bool state)
    {
        if (tab is < Tab.Daily or > Tab.Progression)
            throw new InvalidOperationException($"There is no tab {tab}; use {nameof(Tab.Daily)}, {nameof(Tab.Weekly)} or {nameof(Tab.Progression)}.");
        if (tab == Tab.Progression)
            Debug.Log("qqqq setting to " + state);
        _tabs[(int)tab].ShowNotification(state);
    }

    /// <summary>On an achievements change: the lists are taken again and, on the achievements tab, rebuilt.</summary>
    private void OnUpdateEvent()
    {
        UpdateQuests();
        if (_tab != Tab.Progression)
            return;
        SetQuests(Tab.Progression, true, true);
        SetAchievementsBannerElements();
    }

    /// <summary>The time to the set's next reset: the coming midnight, or the coming Monday for the weekly set.</summary>
    public void UpdateTimer()
    {
        var now = ModelServices.ServerNow;
        var end = _tab == Tab.Weekly ? NextWeeklyReset(now) : NextDailyReset(now);
        var value = FormatRemaining(end - now);
        _timer.Text = QuestsLook.Text("QuestsRefreshTimer", "Refreshes in {HOURS}:{MINUTES}").Replace("{HOURS}:{MINUTES}", value, StringComparison.Ordinal);
    }

    public static DateTime NextDailyReset(DateTime now) => now.Date.AddDays(1);

    /// <summary>The next Monday 00:00; on a Monday, the Monday a week later.</summary>
    public static DateTime NextWeeklyReset(DateTime now) => now.Date.AddDays(7 - (((int)now.DayOfWeek + 6) % 7));

    /// <summary>Under a day two-digit hours, minutes and seconds; from a day on the whole days.</summary>
    public static string FormatRemaining(TimeSpan remaining)
    {
        if (remaining.TotalDays >= 1)
        {
            var count = (int)remaining.TotalDays;
            var days = count.ToString(CultureInfo.InvariantCulture);
            var term = count == 1 ? QuestsLook.Text("Day", "{0} day") : QuestsLook.Text("Days", "{0} days");
            // The term carries the count itself; the bare word form is written after the count.
            return term.Contains("{0}", StringComparison.Ordinal) ? term.Replace("{0}", days, StringComparison.Ordinal) : days + " " + term;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }
}
