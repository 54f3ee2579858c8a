using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.World.Missions;

/// <summary>What the mission popup opens with: the campaign mission to show.</summary>
public sealed record MissionInfoViewProps(Mission PveMission);
