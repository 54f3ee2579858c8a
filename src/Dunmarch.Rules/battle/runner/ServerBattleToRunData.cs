using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>A battle the backend wants computed: both sides' groups, its kind and what its kind needs.</summary>
public sealed class ServerBattleToRunData
{
    /// <summary>The battle's id, sent back with the record.</summary>
    public string BattleId { get; set; } = "";

    /// <summary>The attacker's unit groups, placed on side HOME.</summary>
    public List<OpponentPlacement> AttackerUnitPlacements { get; } = [];

    /// <summary>The defender's unit groups, placed on side AWAY.</summary>
    public List<OpponentPlacement> DefenderUnitPlacements { get; } = [];

    /// <summary>What the rules know of the attacking player (the arena's faction rule reads its campaign progress).</summary>
    public BattlePlayerFacts AttackerFacts { get; set; } = BattlePlayerFacts.None;

    /// <summary>What the rules know of the defending player; none for a computer's army.</summary>
    public BattlePlayerFacts DefenderFacts { get; set; } = BattlePlayerFacts.None;

    public GameType GameType { get; set; }

    public string AttackerName { get; set; } = "";

    /// <summary>The campaign mission of a campaign battle (its time limit), else none.</summary>
    public Mission? PlayedPveMission { get; set; }

    /// <summary>The tower floor of a tower battle, else none.</summary>
    public TowerMissionData? PlayedTowerMission { get; set; }

    public Alliance.BossType BossType { get; set; }

    /// <summary>The seed of the battle's random generator: the same placements and seed give the same record.</summary>
    public int Seed { get; set; }
}
