namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// What the events hub lists: an event, the view it opens, and how its line and dot are read now. A timed shop
/// event's row opens its shop inside the hub instead (<see cref="Shop"/>); a shop event that is not active now is
/// listed dimmed and locked.
/// </summary>
public sealed record EventsHubEntry(string Key, string Title, UI.ViewId Opens, Func<DateTime, string> Line, Func<DateTime, bool> HasDot)
{
    public TimedEvent? Shop { get; init; }

    public bool Locked { get; init; }
}
