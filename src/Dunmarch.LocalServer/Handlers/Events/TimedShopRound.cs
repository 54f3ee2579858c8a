namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>One round of the timed shop: tokens are collected from <see cref="Start"/> to <see cref="End"/> and exchanged until <see cref="ClaimBy"/>.</summary>
public sealed record TimedShopRound(int EventId, DateTime Start, DateTime End, DateTime ClaimBy)
{
    public bool IsCollecting(DateTime utcNow) => utcNow >= Start && utcNow < End;
}
