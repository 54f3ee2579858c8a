namespace Dunmarch.Features.Quests;

/// <summary>A timed event of the player.</summary>
// TODO: least form; the events feature fills in the rest.
public class GameEvent
{
    public string Id { get; set; } = "";
}
