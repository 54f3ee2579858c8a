namespace Dunmarch.Features.Heroes;

/// <summary>The properties with which the hero screen opens for a unit group (the group's id is its hero's id).</summary>
public sealed record LevelUpViewProps(int UnitGroupId);
