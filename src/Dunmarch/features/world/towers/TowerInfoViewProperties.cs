using Dunmarch.Rules.Features.World;

namespace Dunmarch.Features.World.Towers;

/// <summary>How the floor list opens: the tower, and the progress when it was opened (the list reads the progress afresh).</summary>
public sealed record TowerInfoViewProperties(Faction TowerFaction, int LastPassedMissionId);
