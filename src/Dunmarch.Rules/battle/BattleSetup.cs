using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// Everything a battle's rules read, handed to the <see cref="BattleWorld"/> built from it: the configuration and
/// settings, the kind of battle and what its kind needs (the campaign mission, the tower floor, the boss), both
/// sides (each group's type, rarity, level, formation, position and worn gear, and the facts about the side's
/// player), the seed and the record's id, and how the battle runs (headless or shown).
/// </summary>
/// <remarks>
/// A setup may change until the battle starts: the client's battle session fills it while the player prepares.
/// </remarks>
public sealed class BattleSetup
{
    /// <summary>The seed of a battle nobody gave one.</summary>
    public const int DefaultSeed = 12345;

    private ConfigData? _config;

    /// <summary>The configuration the battle's rules read: <see cref="ConfigSource"/>'s when there is one.</summary>
    public ConfigData? Config
    {
        get => ConfigSource is { } source ? source() : _config;
        set => _config = value;
    }

    /// <summary>Where a setup that follows a configuration loaded elsewhere (the client's session) reads it at each question.</summary>
    public Func<ConfigData?>? ConfigSource { get; set; }

    public GlobalSettings Settings { get; set; } = new();

    public GameType GameType { get; set; } = GameType.Pvp;

    /// <summary>The campaign mission of a campaign battle (its time limit, its first-zone rules), else none.</summary>
    public Mission? PveMission { get; set; }

    /// <summary>The tower floor of a tower battle, else none.</summary>
    public TowerMissionData? TowerMission { get; set; }

    public Alliance.BossType BossType { get; set; }

    /// <summary>The id the battle's record carries.</summary>
    public string BattleId { get; set; } = "";

    /// <summary>The seed of the battle's random generator: the same setup and seed give the same record.</summary>
    public int Seed { get; set; } = DefaultSeed;

    /// <summary>The attacking side, placed on side HOME.</summary>
    public BattleSideSetup Attacker { get; } = new();

    /// <summary>The defending side, placed on side AWAY.</summary>
    public BattleSideSetup Defender { get; } = new();

    /// <summary>A headless battle waits no start and end delays, records itself and plays no sound.</summary>
    public bool Headless { get; set; } = true;

    /// <summary>A production build: local test switches (the loop's win-all) do nothing.</summary>
    public bool IsProductionBuild { get; set; }

    /// <summary>The setup of a battle a runner was handed, judged by <paramref name="config"/>.</summary>
    public static BattleSetup From(ServerBattleToRunData battle, ConfigData config, GlobalSettings settings)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var setup = new BattleSetup
        {
            Config = config ?? throw new ArgumentNullException(nameof(config)),
            Settings = settings ?? throw new ArgumentNullException(nameof(settings)),
            GameType = battle.GameType,
            PveMission = battle.PlayedPveMission,
            TowerMission = battle.PlayedTowerMission,
            BossType = battle.BossType,
            BattleId = battle.BattleId,
            Seed = battle.Seed,
        };
        setup.Attacker.Groups.AddRange(battle.AttackerUnitPlacements);
        setup.Attacker.Facts = battle.AttackerFacts;
        setup.Defender.Groups.AddRange(battle.DefenderUnitPlacements);
        setup.Defender.Facts = battle.DefenderFacts;
        return setup;
    }
}
