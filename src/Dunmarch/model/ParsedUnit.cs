namespace Dunmarch.Model;

/// <summary>One hero of a "units" node: level already 0-based, rarity already converted.</summary>
public sealed record ParsedUnit(int Id, int Type, int Rarity, int Level);
