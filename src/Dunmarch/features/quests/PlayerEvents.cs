namespace Dunmarch.Features.Quests;

/// <summary>The player's event participation.</summary>
// TODO: empty: the 7-day and monthly login events' data and progress, and the Collected event, are not modelled yet.
public class PlayerEvents
{
}
