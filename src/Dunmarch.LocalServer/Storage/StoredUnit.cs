namespace Dunmarch.LocalServer.Storage;

/// <summary>One hero of a player as the wire carries it: type JSON name, rarity text ("14" is the lowest), level from 1.</summary>
public sealed record StoredUnit(long UnitId, string Type, string Rarity, int Level);
