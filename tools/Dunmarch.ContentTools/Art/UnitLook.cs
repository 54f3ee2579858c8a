namespace Dunmarch.ContentTools.Art;

/// <summary>A unit type's look: its silhouette, civilization and faction.</summary>
public sealed record UnitLook(string Name, Archetype Archetype, string Civilization, string Faction);
