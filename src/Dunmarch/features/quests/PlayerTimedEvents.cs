using Dunmarch.Core;
namespace Dunmarch.Features.Quests;

/// <summary>The player's timed shop events.</summary>
// TODO: purchases per listing and the current event are not kept yet.
public class PlayerTimedEvents
{
    private static GameState.PlayerTimedEventsStatics Statics => GameState.Current.PlayerTimedEvents;

    public delegate void ChangedAction(TimedEvent? previousEvent, TimedEvent? currentEvent, TimedEvent? nextEvent);

    private List<TimedEvent> _events = [];

    /// <summary>Raised when the timed shop events change.</summary>
    public static event ChangedAction? Changed
    {
        add => GameState.Subscribe(ref Statics.Changed, value);
        remove => GameState.Unsubscribe(ref Statics.Changed, value);
    }

    public IReadOnlyList<TimedEvent> Events => _events;

    public void Set(List<TimedEvent> events)
    {
        var previous = _events.Count > 0 ? _events[0] : null;
        _events = events ?? [];
        Statics.Changed?.Invoke(previous, _events.Count > 0 ? _events[0] : null, _events.Count > 1 ? _events[1] : null);
    }
}
