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
/// battle speed (which scales the game's time) does not bring it forward: counted in game steps, a sped-up replay
/// would end the event early and empty its token balances while its shop is still open. With several events
/// active it follows the last of them in the list. A failed refresh leaves everything as it was (the events hub
/// asks again whenever it opens). Only one timer runs; a new one replaces it.
/// </remarks>
public class PlayerTimedEvents
{
    private static GameState.PlayerTimedEventsStatics Statics => GameState.Current.PlayerTimedEvents;

    public delegate void TimedEventChangeDelegate(TimedEvent? previousEvent, TimedEvent? currentEvent, TimedEvent? nextEvent);

    public delegate void TimedEventPurchaseDelegate(TimedEvent timedEvent, int amount, int newCount);

    private List<TimedEvent> _events = [];
    private int _timer;

    /// <summary>Raised when a running event's exchange ended and the events were fetched again (ended, current, next).</summary>
    public static event TimedEventChangeDelegate? Changed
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

    /// <summary>
    /// Stores the events; each one active now starts its claim-by timer in list order, so the last of them keeps it.
    /// With none active the timer waits for the next start.
    /// </summary>
    public void Set(List<TimedEvent> timedEvents)
    {
        _events = timedEvents ?? [];
        var now = ModelServices.ServerNow;
        var active = _events.Where(e => e.IsActiveNow(now)).ToList();
        foreach (var timedEvent in active)
            StartEvent(timedEvent);
        if (active.Count == 0 && NextStarting(now) is { } next)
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

    /// <summary>Asks for the events again; the reply's list re-arms the timer, and the change is told with the event that ended.</summary>
    private void Refresh(TimedEvent ended) => Refresher(() =>
    {
        var now = ModelServices.ServerNow;
        var current = _events.FindLast(e => e.IsActiveNow(now));
        var next = NextStarting(now);
        if (current is not null)
            StartEvent(current);
        else if (next is not null)
            SetNextEventStart(next);
        NotifyChanged(ended, current, next);
    }, static () => { });

    /// <summary>Of the events not active now that start later, the earliest (the first in list order among equal starts).</summary>
    private TimedEvent? NextStarting(DateTime now) =>
        _events.Where(e => !e.IsActiveNow(now) && e.StartDate > now).OrderBy(e => e.StartDate).FirstOrDefault();
}
