namespace Dunmarch.Features.Quests;

/// <summary>A timed event of the player.</summary>
// TODO: only the id; the event's type, special flag, start, end and claim-by dates are not read, and no constructor reads an events reply element.
public class GameEvent
{
    public string Id { get; set; } = "";
}
