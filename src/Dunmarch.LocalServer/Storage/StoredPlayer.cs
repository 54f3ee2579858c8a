namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// A player's account row: id, name, game server ("kingdom"), chosen civilization (0: none yet) and,
/// while banned, the end of the ban (UTC) with the message the player is shown.
/// </summary>
public sealed record StoredPlayer(long Id, string Name, int KingdomId, int Side, DateTime? BannedUntil = null, string? BanMessage = null)
{
    public bool IsBannedAt(DateTime utcNow) => BannedUntil is { } until && until > utcNow;
}
