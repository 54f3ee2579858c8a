namespace Dunmarch.LocalServer.Storage;

/// <summary>A player's account row: id, name, game server ("kingdom") and chosen civilization (0: none yet).</summary>
public sealed record StoredPlayer(long Id, string Name, int KingdomId, int Side);
