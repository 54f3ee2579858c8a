using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Quests.Screen;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Bootcamp;

/// <summary>
/// The bootcamp window the events hub opens: one tab per day, the selected day's quests by state (or, for a day
/// not open yet, what its quests will give), the chest track over the points and the time until the bootcamp ends.
/// It claims quests and chests and leads a quest's go-to to the screen where the quest is done.
/// </summary>
/// <remarks>
/// Things to be aware of: a day the download holds no quest for shows as locked and empty rather than failing; a
/// quest's points reach the chests only with the server's points push, so a claim shows at once on the quest and
/// later on the bar.
/// </remarks>
public sealed partial class BootcampEventsViewController : ViewController
{
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, false, true);

    private readonly HashSet<int> _questsClaiming = [];
    private readonly HashSet<int> _chestsClaiming = [];
    private int _selectedDay = 1;
    private float _untilTick;
    private bool _listening;

    public BootcampEventsViewController() => Id = ViewId.BootcampEvent;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public IBootcampClaims Claims { get; set; } = new BackendBootcampClaims();

    public int SelectedDay => _selectedDay;

    /// <summary>Raised after every accepted quest or chest claim; the red dots refresh the events dot on it.</summary>
    public static event Action? BootcampUpdated
    {
        add => GameState.Subscribe(ref GameState.Current.BootCampData.BootcampUpdated, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BootCampData.BootcampUpdated, value);
    }

    private static BootCampData? Data => Player.Profile?.BootCampData;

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
        // The navigation bar and the balances belong to the hub, which this window covers.
        foreach (var view in new[] { ViewId.AccountHUD, ViewId.EnemyHUD, ViewId.TreasuryHUD })
            UIManager.Instance?.Close(view, false);
        for (var i = 0; i < _dayButtons.Count; i++)
            _dayButtons[i].Initialize(IsDayLocked(i + 1), true, i + 1, false, SelectDay);
        _selectedDay = 1;
        SetDayButtons(1);
        SetTresholdChests();
        if (!_listening)
        {
            BootCampData.UpdatedQuestData += ResetQuestsListOnRefresh;
            BootCampData.UpdatedTresholdPoints += RefresTresholdChests;
            _listening = true;
        }
        _untilTick = 0.1f;
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        StopListening();
    }

    protected override void OnDestroyed()
    {
        StopListening();
        base.OnDestroyed();
    }

    private void StopListening()
    {
        if (!_listening)
            return;
        BootCampData.UpdatedQuestData -= ResetQuestsListOnRefresh;
        BootCampData.UpdatedTresholdPoints -= RefresTresholdChests;
        _listening = false;
    }

    protected override void OnUpdate()
    {
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = 1f;
        UpdateTimer();
    }

    public void UpdateTimer()
    {
        if (Data is not null)
            RefreshTimer();
    }

    public void RefreshTimer() =>
        _timerText.Text = Events.TimedShopTexts.EndsIn((Data?.FinishAt ?? DateTime.MinValue) - ModelServices.ServerNow);

    public void SelectDay(int day)
    {
        _selectedDay = day;
        SetDayButtons(day);
    }

    /// <summary>A day is locked when its first quest is, and when the download holds no quest for it at all.</summary>
    public static bool IsDayLocked(int day) => Data?.Quests.GetValueOrDefault(day) is not { Count: > 0 } quests || quests[0].DayIsLocked;

    public static bool HasSomethingToCollect(int day) =>
        Data?.HasSomethingToCollect(day, UI.RedDotNotifications.RedDotNotificationManager.HasWonCampaignMission) == true;

    public void SetDayButtons(int day)
    {
        for (var i = 0; i < _dayButtons.Count; i++)
        {
            var d = i + 1;
            var button = _dayButtons[i];
            if (d != day)
            {
                button.Deselect(IsDayLocked(d), HasSomethingToCollect(d));
                continue;
            }
            if (IsDayLocked(d))
            {
                _unlockedDay.SetActive(false);
                _lockedDay.SetActive(true);
                ResetLockedDayRewards(d);
            }
            else
            {
                ResetQuestsListOnRefresh(d);
                _lockedDay.SetActive(false);
                _unlockedDay.SetActive(true);
            }
            button.Select(IsDayLocked(d), HasSomethingToCollect(d));
        }
    }

    public void ResetLockedDayRewards(int day)
    {
        _lockedDayText.Text = Events.LoginEventTexts.Text("BootcampLockedDayDescription", "This day unlocks soon.")
            .Replace("{amount}", day.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var rewards = (Data?.Quests.GetValueOrDefault(day) ?? []).SelectMany(q => q.RewardItems).ToList();
        var shown = Math.Min(rewards.Count, _lockedDayRewards.Count);
        for (var i = 0; i < _lockedDayRewards.Count; i++)
        {
            _lockedDayRewards[i].Node.SetActive(i < shown);
            if (i >= shown)
                continue;
            ((Engine.UI.UiRect)_lockedDayRewards[i].Node.Transform).AnchoredPosition = new Vector2((i - (shown - 1) / 2f) * LockedDayCellStep, 0f);
            _lockedDayRewards[i].SetData(rewards[i], false, false);
        }
    }

    /// <summary>Refills the list of the selected day, whatever day the caller names.</summary>
    public void ResetQuestsListOnRefresh(int day)
    {
        _ = day;
        var quests = BootcampRules.Ordered(Data?.Quests.GetValueOrDefault(_selectedDay));
        for (var i = 0; i < _questRows.Count; i++)
        {
            _questRows[i].Node.SetActive(i < quests.Count);
            if (i < quests.Count)
                _questRows[i].Set(quests[i], ClaimQuest, GoToWindow);
        }
    }

    public void RefresTresholdChests(int newPoints)
    {
        _ = newPoints;
        SetTresholdChests();
    }

    public void SetTresholdChests()
    {
        var data = Data;
        var thresholds = data?.Tresholds.Keys.ToList() ?? [];
        var points = data?.Points ?? 0;
        PlaceChests(thresholds.Count);
        for (var i = 0; i < _chests.Count; i++)
        {
            _chests[i].Node.SetActive(i < thresholds.Count);
            if (i >= thresholds.Count)
                continue;
            var threshold = thresholds[i];
            var (rewards, status) = data!.Tresholds[threshold];
            _chests[i].SetTresholdChest(status, i, new QuestChestData(threshold, rewards), points >= threshold, status == BootcampTresholdChestStatus.Collected,
                ClaimTresholdChest, ShowChestTooltip, BootcampRules.ChestProgress(points, thresholds, i), threshold);
        }
        _pointsText.Text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ShowChestTooltip(QuestChestItem chest, int index, bool collected, List<RewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(chest);
        _ = index;
        _tooltip.Set(chest.GetBox(), 1, rewards, collected);
    }

    /// <summary>Sends the quest's claim once: a second press while the first is unanswered sends nothing.</summary>
    public void ClaimQuest(int questId)
    {
        if (!_questsClaiming.Add(questId))
            return;
        Claims.ClaimQuest(questId, () =>
        {
            _questsClaiming.Remove(questId);
            var quest = Data?.Quests.GetValueOrDefault(_selectedDay)?.Find(q => q.Id == questId);
            if (quest is not null)
                quest.Status = BootcampQuestStatus.Collected;
            ResetQuestsListOnRefresh(_selectedDay);
            var shown = (quest?.RewardItems ?? []).Append(new BasicRewardItem("BootcampPoints", (ulong)Math.Max(0, quest?.Points ?? 0)));
            GameState.Current.BootCampData.BootcampUpdated?.Invoke();
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(new ReceivedRewards(shown)), PopupOpen);
            _dayButtons[_selectedDay - 1].Select(IsDayLocked(_selectedDay), HasSomethingToCollect(_selectedDay));
        }, () =>
        {
            _questsClaiming.Remove(questId);
            Log.Error("Failed to claim bootcamp quest");
        });
    }

    public void ClaimTresholdChest(int tresholdId)
    {
        if (!_chestsClaiming.Add(tresholdId))
            return;
        Claims.ClaimChest(tresholdId, () =>
        {
            _chestsClaiming.Remove(tresholdId);
            GameState.Current.BootCampData.BootcampUpdated?.Invoke();
            if (Data?.Tresholds.TryGetValue(tresholdId, out var chest) == true)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(new ReceivedRewards(chest.Rewards)), PopupOpen);
            SetTresholdChests();
        }, () =>
        {
            _chestsClaiming.Remove(tresholdId);
            Log.Error("Failed to claim bootcamp threshold chest");
        });
    }
}
