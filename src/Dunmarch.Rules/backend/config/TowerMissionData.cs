using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>One tower floor: the opponent's unit groups and the floor's rewards.</summary>
public class TowerMissionData(uint id, Faction faction)
{
    public uint Id { get; } = id;

    public Faction Faction { get; } = faction;

    public List<OpponentPlacement> UnitPlacements { get; } = [];

    public List<RewardItem> Rewards { get; set; } = [];
}
