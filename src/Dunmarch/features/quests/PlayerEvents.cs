using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>
/// The player's login reward events (the 7-day start and the monthly check-in) as the login fetched them, and
/// which of their days are collected. States are computed from a time the caller passes; a claim marks one day
/// with <see cref="Collect"/>. Everything runs on the main thread.
/// </summary>
public class PlayerEvents
{
    /// <summary>How long the monthly check-in runs from its start.</summary>
    public static readonly TimeSpan MonthlyDuration = TimeSpan.FromDays(28);

    /// <summary>The date given for a day that does not exist: far enough ahead never to come.</summary>
    public static readonly TimeSpan NeverOffset = TimeSpan.FromDays(1000);

    // Insertion order is the event order: a list keeps it where a dictionary does not promise to.
    private readonly List<PlayerEventData> _eventData = [];
    private readonly Dictionary<PlayerEventType, PlayerEventProgress> _eventProgress = [];

    private static GameState.PlayerEventsStatics Statics => GameState.Current.PlayerEvents;

    /// <summary>Raised with the event whose day was just collected.</summary>
    public static event Action<PlayerEventType>? Collected
    {
        add => GameState.Subscribe(ref Statics.Collected, value);
        remove => GameState.Unsubscribe(ref Statics.Collected, value);
    }

    /// <summary>Replaces the events; a repeated type is logged and skipped, the first one stays.</summary>
    public void SetData(IEnumerable<PlayerEventData> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        _eventData.Clear();
        foreach (var data in events)
        {
            if (GetEventData(data.Type) is not null)
            {
                ModelLog.Error("Player events already contain event: " + data.Type);
                continue;
            }
            _eventData.Add(data);
        }
    }

    /// <summary>
    /// Replaces the progress: every event gets the first entry of its type, padded with false flags up to its day
    /// count, or a fresh all-false one; entries for events that are not there are dropped.
    /// </summary>
    public void SetProgress(IEnumerable<PlayerEventProgress> progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var given = progress.ToList();
        _eventProgress.Clear();
        foreach (var data in _eventData)
        {
            var entry = given.FirstOrDefault(p => p.Type == data.Type) ?? new PlayerEventProgress(data.Type, []);
            while (entry.RewardsCollected.Count < data.EventRewards.Count)
                entry.RewardsCollected.Add(false);
            _eventProgress[data.Type] = entry;
        }
    }

    public List<PlayerEventType> GetActiveEvents() => _eventData.Select(d => d.Type).Where(t => GetState(t) == PlayerEventState.Active).ToList();

    /// <summary>Active while a day is uncollected; the monthly check-in ends, collected or not, 28 days after its start.</summary>
    public PlayerEventState GetState(PlayerEventType type)
    {
        if (GetEventData(type) is not { } data)
            return PlayerEventState.NotPresent;
        var state = GetEventProgress(type)?.RewardsCollected.Contains(false) == true ? PlayerEventState.Active : PlayerEventState.Unavailable;
        if (type == PlayerEventType.StartingMonthly && HasEnded(data.StartDate, ModelServices.ServerNow))
            return PlayerEventState.Unavailable;
        return state;
    }

    /// <summary>The end of the monthly check-in that started at <paramref name="start"/>, or the maximum date when it has none.</summary>
    public static DateTime MonthlyEnd(DateTime start) => start > DateTime.MaxValue - MonthlyDuration ? DateTime.MaxValue : start + MonthlyDuration;

    private static bool HasEnded(DateTime start, DateTime now) => MonthlyEnd(start) < now;

    public PlayerEventData? GetEventData(PlayerEventType type) => _eventData.FirstOrDefault(d => d.Type == type);

    public PlayerEventProgress? GetEventProgress(PlayerEventType type) => _eventProgress.GetValueOrDefault(type);

    /// <summary>Whether an uncollected day opened strictly before <paramref name="time"/>.</summary>
    public bool HasClaimableReward(PlayerEventType type, DateTime time)
    {
        if (GetEventData(type) is not { } data)
            return false;
        var flags = GetEventProgress(type)?.RewardsCollected ?? [];
        for (var i = 0; i < data.EventRewards.Count; i++)
        {
            if (i < flags.Count && !flags[i] && GetRewardAvailableDate(type, i) < time)
                return true;
        }
        return false;
    }

    /// <summary>The day's opening; for a day that does not exist, the server time 1000 days ahead.</summary>
    public DateTime GetRewardAvailableDate(PlayerEventType type, int index) =>
        Reward(type, index)?.AvailableDate ?? ModelServices.ServerNow + NeverOffset;

    public PlayerEventRewardState GetRewardState(PlayerEventType type, int index, DateTime time)
    {
        if (GetEventProgress(type) is not { } progress || index < 0 || index >= progress.RewardsCollected.Count)
            return PlayerEventRewardState.NotPresent;
        if (progress.RewardsCollected[index])
            return PlayerEventRewardState.Collected;
        return GetRewardAvailableDate(type, index) > time ? PlayerEventRewardState.Unavailable : PlayerEventRewardState.Available;
    }

    public int GetRewardCount(PlayerEventType type) => GetEventData(type)?.EventRewards.Count ?? 0;

    public ReceivedRewards? GetRewards(PlayerEventType type, int index) => Reward(type, index)?.Rewards;

    /// <summary>Marks the day collected and raises <see cref="Collected"/>; an index outside the flags does nothing.</summary>
    public void Collect(PlayerEventType type, int index)
    {
        if (GetEventProgress(type) is not { } progress || index < 0 || index >= progress.RewardsCollected.Count)
            return;
        progress.RewardsCollected[index] = true;
        Statics.Collected?.Invoke(type);
    }

    public DateTime GetEventStartDate(PlayerEventType type) => GetEventData(type)?.StartDate ?? DateTime.MinValue;

    private PlayerEventReward? Reward(PlayerEventType type, int index) =>
        GetEventData(type) is { } data && index >= 0 && index < data.EventRewards.Count ? data.EventRewards[index] : null;
}
