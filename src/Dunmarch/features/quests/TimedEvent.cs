namespace Dunmarch.Features.Quests;

/// <summary>A timed shop event.</summary>
// TODO: least form; the events feature fills in the rest.
public class TimedEvent
{
    public int Id { get; set; } = -1;

    public string BundleKey { get; set; } = "";
}
