namespace Dunmarch.Backend.Config;

public static partial class ConfigParser
{
    // The parse order. A table whose parser is not part of the client yet has a TODO line in its
    // place: its load part is still reported and its field keeps the root's initial value.
    private static readonly Phase[] Phases =
    [
        new("ConfigSettings", context =>
        {
            // TODO(VIP configuration): context.Root.VipData from context.Gate("vipLevels").
            context.Root.StoreProductBundleNamesPerId = GateSteps.ParseStorePacks(context.Gate("storePacks"));
            context.Root.ServersConfigInfo = GateSteps.ParseKingdoms(context.Gate("kingdoms"));
            context.Root.SettingsData = JsonParser.ParseSettingsData(context.Data("ConfigSettings"));
            // TODO(friends configuration): context.Root.Friends from "FriendsSettings".
        }),
        new("ConfigFactionTable", context =>
            context.Root.CivilizationAndFactionTableData = JsonParser.ParseFactionTable(context.Data("Factions"))),
        new("ConfigPveRewards", context =>
            context.Root.PveRewardsDistribution = JsonParser.ParsePveDistributionData(context.Data("ConfigPveRewards"))),
        new("ConfigCurrencies", BuiltInTables.AddItems),
        new("ConfigStoreData", context =>
        {
            // TODO(capacity table): parse "Store Inventory Space" when the entry exists.
            context.Root.UnitCapacityData = BuiltInTables.DefaultUnitCapacityPacks();
        }),
        new("ConfigMergeTable", context =>
            context.Root.MergeTableData = JsonParser.ParseMergeTableData(context.Data("ConfigMergeTable"))),
        // TODO(unit prototypes): AllUnitPrototypes from the entries tagged "UNIT_PROTOTYPE".
        new("ConfigUnitPrototypes", _ => { }),
        new("ConfigUnitRules", context =>
            context.Root.AllUnitRules = JsonParser.ParseUnitRulesData(context.Data("ConfigUnitsTypesRules"))),
        // TODO(unit types): AllUnitTypes (filling AllUnitSkills and AllUnitTraits) from "ConfigUnitsData" "units".
        new("ConfigUnitTypes", _ => { }),
        // TODO(unit costs): UnitCosts from "ConfigUnitsData" "costs".
        new("ConfigUnitCosts", _ => { }),
        // TODO(unit power): UnitPower from "ConfigPowerMultipliers".
        new("ConfigUnitPower", _ => { }),
        new("ConfigEquipment", context =>
            context.Root.AllEquipmentItems = JsonParser.ParseUnitEquipmentConfig(context.Data("ConfigGear"))),
        // TODO(towers): AllTowerData from the entries tagged "TOWER".
        new("ConfigTower", _ => { }),
        // TODO(campaign): Campaign from the entries tagged "CAMPAIGN", the mission powers and "ConfigCompletionRewards".
        new("ConfigCampaign", _ => { }),
        new("ConfigRewardsTreasury", context =>
        {
            context.Root.RewardsData = new RewardsData
            {
                treasuryRewardsData = JsonParser.ParseTreasuryRewardsData(context.Data("Treasury Box"), context.Root),
            };
        }),
        new("ConfigTutorial", context =>
            context.Root.TutorialData = JsonParser.ParseTutorialData(context.Data("ConfigTutorial"), context.Root)),
        new("ConfigChapterMissionMultiplier", context =>
        {
            context.Root.RewardModifiersData = new RewardModifiers();
            // TODO(reward modifiers): parse every entry named "Chapter Mission Multiplier…".
        }),
        new("ConfigPlayer", PlayerConfigStep),
        new("ConfigUnlocks", UnlocksStep, skipInHeadless: true),
        new("ConfigSummoning", context =>
        {
            context.Root.StoreItemsPriceData = new(StringComparer.Ordinal);
            context.Root.SummoningData = new SummoningData { Items = StoreItems(context, "Store Summon") };
        }),
        new("ConfigTokens", context => context.Root.TokensData = new TokensData { Items = StoreItems(context, "Store Stamina") }),
        new("ConfigStoreExchange", context => context.Root.StoreData = new StoreData { Items = StoreItems(context, "Store Exchange") }),
        new(OtherConfigValues),
        // TODO(league): LeagueData from the entries tagged "LEADERBOARDS" and "SEASONS" and "LEAGUE_REWARDS".
        new("ConfigLeague", _ => { }),
        // TODO(milestones): AllMilestoneData from the entries tagged "MILESTONES".
        new("ConfigMilestones", _ => { }),
        // TODO(player skills): PlayerSkillsData from "ConfigPlayerSkills".
        new("ConfigPlayerSkills", _ => { }),
        // TODO(alliance bosses): AllianceBossesConfig from "ConfigBossData".
        new("ConfigAllianceBoss", _ => { }),
        new("ConfigEquipmentRarityTable", context =>
            context.Root.EquipmentTableData = JsonParser.ParseEquipmentRarityData(context.Data("ConfigGearRarityRules"))),
        // TODO(rating prompt): RateMyAppConfig from "ConfigRateMyAppTriggers".
        new("ConfigRateMyApp", _ => { }),
        // TODO(ads): RewardedVideoAdsConfig from "VideoAdsRewarded", InterstitialsAdsConfig from
        // "VideoAdsInterstitial", each inside the load part "DailyFreeRewards" only when its entry exists.
        // TODO(leaderboard milestones and chests): AllLeaderboardsMilestones, ChestRarityTable, AllChestConfigData.
        new("ConfigPvpChests", _ => { }),
        // TODO(events): EventData from "SHOPEVENT", NFTBrackets from "ConfigPVPEvents".
        new("ConfigEvents", _ => { }),
        // TODO(exchange shop): StoreExchangeDefinitions from "SHOP EXCHANGES".
        new("ConfigExchanges", _ => { }, skipInHeadless: true),
        // TODO(bounties): BountyConfigData from "ConfigBountyQuestsBoard".
        new("ConfigBounties", _ => { }, skipInHeadless: true),
        // TODO(progression quests): ProgressionQuestsData from "ConfigAchievements".
        new("ProgeressionQuestsConfig", _ => { }, skipInHeadless: true),
    ];

    // The starting inventory and placements of the player configuration are not kept.
    private static void PlayerConfigStep(ConfigParseContext context)
    {
        var (profile, _, _, levels) = JsonParser.ParsePlayerConfigData(context.Data("ConfigPlayerConfig"), context.Root);
        context.Root.InitialPlayerProfile = profile;
        context.Root.PlayerLevelsData = levels;
    }

    // The items of one store, also indexed by id over all stores; an id already used by another store keeps its first item.
    private static List<StoreItemData> StoreItems(ConfigParseContext context, string entryName)
    {
        var storeKey = JsonUtils.Parsing.Parse<string>(context.Entry(entryName), "Key");
        var items = JsonParser.ParseStoreItemsData(storeKey, context.Data(entryName)) ?? [];
        foreach (var item in items)
        {
            if (!context.Root.StoreItemsPriceData!.TryAdd(item.ItemId, item))
                ConfigLog.Error($"Configuration: store item \"{item.ItemId}\" of \"{entryName}\" repeats an id of another store; the first is kept.");
        }
        return items;
    }

    private static void UnlocksStep(ConfigParseContext context) =>
        context.Root.UnlocksData = JsonParser.ParseUnlocksData(context.Data("ConfigUnlocks"), context.Root);

    // "Other Config" holds three tables, each inside its own load part within "Other config values".
    private static void OtherConfigValues(ConfigParseContext context, IConfigLoadReporter reporter)
    {
        reporter.StartedLoading("Other config values");
        // TODO(retire, arena, defense): RetireData, PvpData and DefenseData from "Other Config"'s
        // "retireCommoner", "pvpOpponentsRefresh" and "defenseFormulaVariables".
        foreach (var part in (string[])["RetireUnits", "pvpData", "DefenseFormula"])
        {
            reporter.StartedLoading(part);
            reporter.Loaded(part);
        }
        reporter.Loaded("Other config values");
    }
}
