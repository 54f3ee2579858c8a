using System.Collections;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>
/// The player's timed shop events in the server's order, and the one timer that notices when the running
/// events' exchange ends (or the next event starts): it asks the server for the events again and announces
/// the change.
/// </summary>
/// <remarks>
/// Things to be aware of: the timer compares the event's time with the server clock every frame, so a faster
/// battle speed (which scales the game's time) does not bring it forward; it follows the earliest claim-by time
/// of the active events, so no event's end passes unnoticed; a failed refresh tries again after a growing pause
/// instead of leaving the events stale until the next login. Only one timer runs; a new one replaces it.
/// </remarks>
public class PlayerTimedEvents
{
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(5);

    private static GameState.PlayerTimedEventsStatics Statics => GameState.Current.PlayerTimedEvents;

    public delegate void ChangedAction(TimedEvent? previousEvent, TimedEvent? currentEvent, TimedEvent? nextEvent);

    public delegate void TimedEventPurchaseDelegate(TimedEvent timedEvent, int amount, int newCount);

    private List<TimedEvent> _events = [];
    private int _timer;
    private TimeSpan _retry = FirstRetry;

    /// <summary>Raised when a running event's exchange ended and the events were fetched again (ended, current, next).</summary>
    public static event ChangedAction? Changed
    {
        add => GameState.Subscribe(ref Statics.Changed, value);
        remove => GameState.Unsubscribe(ref Statics.Changed, value);
    }

    /// <summary>Tells the listeners that the running event changed (ended, current, next).</summary>
    public static void NotifyChanged(TimedEvent? previousEvent, TimedEvent? currentEvent, TimedEvent? nextEvent) =>
        Statics.Changed?.Invoke(previousEvent, currentEvent, nextEvent);

    /// <summary>Called after a purchase is recorded, when set.</summary>
    public static TimedEventPurchaseDelegate? Purchased
    {
        get => Statics.Purchased;
        set => Statics.Purchased = value;
    }

    /// <summary>Asks the server for the events again (success, failure); the facade by default.</summary>
    public Action<Action, Action> Refresher { get; set; } = static (success, fail) =>
    {
        if (Backend.BackendManager.Instance is { } backend)
            backend.UpdatePlayerTimedEvents(success, fail);
        else
            fail();
    };

    /// <summary>The time the timer waits for, or none while it is idle.</summary>
    public DateTime? TimerTarget { get; private set; }

    public IReadOnlyList<TimedEvent> GetEvents() => _events.AsReadOnly();

    /// <summary>Stores the events; with any of them active the timer follows the earliest claim-by time, else the next start.</summary>
    public void Set(List<TimedEvent> timedEvents)
    {
        _events = timedEvents ?? [];
        var now = ModelServices.ServerNow;
        if (EarliestEnding(now) is { } ending)
            StartEvent(ending);
        else if (NextStarting(now) is { } next)
            SetNextEventStart(next);
    }

    /// <summary>The first event of the list that is active now, or none.</summary>
    public TimedEvent? GetCurrentShopTimedEvent() => _events.Find(e => e.IsActiveNow(ModelServices.ServerNow));

    /// <summary>Records a confirmed purchase in the event of that id; an id not in the list changes nothing.</summary>
    public void Purchase(int eventId, int id, int amount)
    {
        if (_events.Find(e => e.Id == eventId) is not { } timedEvent)
            return;
        var count = timedEvent.Purchase(id, amount);
        Statics.Purchased?.Invoke(timedEvent, amount, count);
    }

    /// <summary>Waits for the event's claim-by time, then refreshes with it as the ended event.</summary>
    public void StartEvent(TimedEvent timedEvent)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        SetTimer(timedEvent.ClaimByDate, () => Refresh(timedEvent));
    }

    /// <summary>Waits for the upcoming event's start, then its claim-by timer takes over.</summary>
    public void SetNextEventStart(TimedEvent timedEvent)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        SetTimer(timedEvent.StartDate, () => StartEvent(timedEvent));
    }

    /// <summary>Replaces the running timer: <paramref name="action"/> runs on the first frame the server clock reaches <paramref name="target"/>.</summary>
    public void SetTimer(DateTime target, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var timer = ++_timer;
        TimerTarget = target;
        if (!ModelRoutines.StartOnApplicationRoot(WaitFor(timer, target, action)))
            TimerTarget = null;
    }

    /// <summary>Stops the running timer (a replaced profile's events stop with it).</summary>
    public void StopTimer()
    {
        _timer++;
        TimerTarget = null;
    }

    private IEnumerator WaitFor(int timer, DateTime target, Action action)
    {
        // Stays a loop: the server clock raises no event; compared each frame, a faster battle speed never moves the deadline.
        while (timer == _timer && ModelServices.ServerNow < target)
            yield return null;
        if (timer != _timer)
            yield break;
        TimerTarget = null;
        action();
    }

    private void Refresh(TimedEvent ended) => Refresher(() =>
    {
        _retry = FirstRetry;
        var now = ModelServices.ServerNow;
        var current = _events.FindLast(e => e.IsActiveNow(now));
        var next = current is null ? NextStarting(now) : null;
        NotifyChanged(ended, current, next);
    }, () =>
    {
        // Try again after a pause that doubles each time, up to a few minutes.
        var wait = _retry;
        _retry = TimeSpan.FromTicks(Math.Min(LongestRetry.Ticks, _retry.Ticks * 2));
        SetTimer(ModelServices.ServerNow + wait, () => Refresh(ended));
    });

    private TimedEvent? EarliestEnding(DateTime now) =>
        _events.Where(e => e.IsActiveNow(now)).OrderBy(e => e.ClaimByDate).FirstOrDefault();

    /// <summary>Of the events not active now that start later, the earliest (the first in list order among equal starts).</summary>
    private TimedEvent? NextStarting(DateTime now) =>
        _events.Where(e => !e.IsActiveNow(now) && e.StartDate > now).OrderBy(e => e.StartDate).FirstOrDefault();
}
