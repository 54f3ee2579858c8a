namespace Dunmarch.Features.Quests;

/// <summary>A timed shop event.</summary>
// TODO: only the id and bundle key; the event's data, dates and purchases per listing are not kept, and IsActiveNow and CanClaim are not written.
public class TimedEvent
{
    public int Id { get; set; } = -1;

    public string BundleKey { get; set; } = "";
}
