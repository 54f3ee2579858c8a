using Dunmarch.Rules.Features.World;

namespace Dunmarch.Features.World.Towers;

/// <summary>The tower whose leaderboard opens.</summary>
public sealed record TowerLeaderboardViewProperties(Faction TowerFaction);
