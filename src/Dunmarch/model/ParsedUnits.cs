namespace Dunmarch.Model;

/// <summary>A parsed "units" node.</summary>
public sealed record ParsedUnits(Dictionary<int, ParsedUnit> Units, ParsedUnitsDifference Difference);
