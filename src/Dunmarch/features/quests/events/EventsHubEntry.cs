namespace Dunmarch.Features.Quests.Events;

/// <summary>What the events hub lists: an event, the view it opens, and how its line and dot are read now.</summary>
public sealed record EventsHubEntry(string Key, string Title, UI.ViewId Opens, Func<DateTime, string> Line, Func<DateTime, bool> HasDot);
