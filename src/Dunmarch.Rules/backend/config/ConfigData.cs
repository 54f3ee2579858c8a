using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// The root of every configuration table. One instance is current at a time (<c>App.ConfigData</c>);
/// each configuration parse fills a fresh one, and later tables read earlier ones through it while
/// it is being built. Fields whose entry was absent stay null; their readers test for null.
/// </summary>
public sealed partial class ConfigData
{
    private const int InitialMapCapacity = 32;

    public Dictionary<int, UnitSkill> AllUnitSkills { get; set; } = new(InitialMapCapacity);

    public Dictionary<int, UnitTrait> AllUnitTraits { get; set; } = new(InitialMapCapacity);

    /// <summary>Prototypes by their place among the tagged entries; one that failed to parse is kept as null.</summary>
    public Dictionary<int, UnitPrototype?>? AllUnitPrototypes { get; set; }

    public Dictionary<int, UnitType>? AllUnitTypes { get; set; }

    public Dictionary<int, UnitRule>? AllUnitRules { get; set; }

    public Dictionary<string, StoreItemData>? StoreItemsPriceData { get; set; }

    public Dictionary<string, ItemData> AllItemsData { get; set; } = new(InitialMapCapacity);

    public Dictionary<int, EquipmentItemData>? AllEquipmentItems { get; set; }

    public Dictionary<int, ServerConfigInfo>? ServersConfigInfo { get; set; }

    public Dictionary<string, LeaderboardMilestones>? AllLeaderboardsMilestones { get; set; }

    public UnitCosts? UnitCosts { get; set; }

    public UnitPower? UnitPower { get; set; }

    public Friends? Friends { get; set; }

    public PlayerLevels? PlayerLevelsData { get; set; }

    /// <summary>What a new player starts with; the client builds its first profile from it.</summary>
    public InitialPlayer InitialPlayerProfile { get; set; } = InitialPlayer.None;

    public Dunmarch.Rules.Features.World.PVE.Campaign? Campaign { get; set; }

    public AllTowerData? AllTowerData { get; set; }

    public CivilizationAndFactionTable? CivilizationAndFactionTableData { get; set; }

    public MergeTable? MergeTableData { get; set; }

    public RewardsData RewardsData { get; set; } = new();

    public TutorialData? TutorialData { get; set; }

    public UnlocksData? UnlocksData { get; set; }

    public SettingsData? SettingsData { get; set; }

    public LeagueData? LeagueData { get; set; }

    public SummoningData? SummoningData { get; set; }

    public TokensData? TokensData { get; set; }

    public StoreData? StoreData { get; set; }

    public UnitCapacityData? UnitCapacityData { get; set; }

    public RetireData? RetireData { get; set; }

    public PvpData? PvpData { get; set; }

    public DefenseData? DefenseData { get; set; }

    public AllMilestoneData AllMilestoneData { get; set; } = new();

    public RewardModifiers? RewardModifiersData { get; set; }

    public PlayerSkillsData? PlayerSkillsData { get; set; }

    public PveRewardsDistribution? PveRewardsDistribution { get; set; }

    public AllianceBossesConfig? AllianceBossesConfig { get; set; }

    public EquipmentTable? EquipmentTableData { get; set; }

    public RateMyAppConfig? RateMyAppConfig { get; set; }

    public AllChestConfigData? AllChestConfigData { get; set; }

    public ChestRarityTable? ChestRarityTable { get; set; }

    public RewardedVideoAdsConfig? RewardedVideoAdsConfig { get; set; }

    public InterstitialsAdsConfig? InterstitialsAdsConfig { get; set; }

    public Dictionary<string, TimedEventData>? EventData { get; set; }

    public VipData? VipData { get; set; }

    public StoreExchangeDefinitions? StoreExchangeDefinitions { get; set; }

    public BountyConfigData? BountyConfigData { get; set; }

    public ProgressionQuestsConfigData? ProgressionQuestsData { get; set; }

    public Dictionary<string, string>? StoreProductBundleNamesPerId { get; set; }

    /// <summary>The platform-store price of each store pack ("Store Packs"), by store product id: what a simulated store sells it at.</summary>
    public Dictionary<string, StorePackPrice> StorePackPrices { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The points events' bracket labels ("ConfigPVPEvents").</summary>
    public NFTBracketsData? NFTBrackets { get; set; }
}
