namespace Dunmarch.Features.Quests;

/// <summary>The points event.</summary>
// TODO: least form; the events feature fills in the rest.
public class NFTEvent : GameEvent
{
    public ulong Points { get; set; }

    public int? Rank { get; set; }
}
