namespace Dunmarch.Features.Quests;

/// <summary>The points event.</summary>
// TODO: only points and rank beyond the common event fields; the scope, unique identifier, announcement date, prizes, claimable prizes and how to earn points are not read.
public class NFTEvent : GameEvent
{
    public ulong Points { get; set; }

    public int? Rank { get; set; }
}
