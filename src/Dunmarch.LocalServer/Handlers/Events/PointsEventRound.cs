namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>One round of the points event: points count from its start to its end, milestones are claimed until its claim-by.</summary>
public sealed record PointsEventRound(int EventId, DateTime Start, DateTime End, DateTime ClaimBy, DateTime AnnounceAt)
{
    public bool IsCounting(DateTime utcNow) => utcNow >= Start && utcNow < End;

    public bool IsClaimable(DateTime utcNow) => utcNow >= Start && utcNow < ClaimBy;
}
