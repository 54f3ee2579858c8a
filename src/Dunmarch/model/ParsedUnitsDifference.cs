namespace Dunmarch.Model;

/// <summary>How a "units" node differs from the registry it is applied to.</summary>
public sealed record ParsedUnitsDifference(int[] Added, int[] Removed, int[] Updated);
