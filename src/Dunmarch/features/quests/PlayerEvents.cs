namespace Dunmarch.Features.Quests;

/// <summary>The player's event participation.</summary>
// TODO: least form; the events feature fills in the rest.
public class PlayerEvents
{
}
