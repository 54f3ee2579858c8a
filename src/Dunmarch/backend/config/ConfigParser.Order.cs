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
            context.Root.UnitCapacityData = context.HasEntry("Store Inventory Space")
                ? JsonParser.ParseUnitCapacityPacksData(context.Data("Store Inventory Space"))
                : BuiltInTables.DefaultUnitCapacityPacks()),
        new("ConfigMergeTable", context =>
            context.Root.MergeTableData = JsonParser.ParseMergeTableData(context.Data("ConfigMergeTable"))),
        new("ConfigUnitPrototypes", UnitPrototypesStep),
        new("ConfigUnitRules", context =>
            context.Root.AllUnitRules = JsonParser.ParseUnitRulesData(context.Data("ConfigUnitsTypesRules"))),
        new("ConfigUnitTypes", UnitTypesStep),
        new("ConfigUnitCosts", context =>
            context.Root.UnitCosts = JsonParser.ParseUnitCosts(UnitsDataMember(context, "costs"))),
        new("ConfigUnitPower", context =>
            context.Root.UnitPower = JsonParser.ParseUnitPower(context.Data("ConfigPowerMultipliers"), context.Root)),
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
        new("ConfigLeague", LeagueStep),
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

    // "LEAGUE_REWARDS" counts only when it is an array.
    private static void LeagueStep(ConfigParseContext context)
    {
        var rewards = context.Data("LEAGUE_REWARDS");
        context.Root.LeagueData = JsonParser.ParseLeagueData(ConfigEntries.CollectByKey(context.ConfigNode, "LEADERBOARDS"),
            ConfigEntries.CollectByKey(context.ConfigNode, "SEASONS"), rewards.IsArray ? rewards : null, context.Root);
    }

    private static void UnlocksStep(ConfigParseContext context) =>
        context.Root.UnlocksData = JsonParser.ParseUnlocksData(context.Data("ConfigUnlocks"), context.Root);

    // "Other Config" holds three tables, each inside its own load part within "Other config values".
    private static void OtherConfigValues(ConfigParseContext context, IConfigLoadReporter reporter)
    {
        reporter.StartedLoading("Other config values");
        var other = context.Data("Other Config");
        reporter.StartedLoading("RetireUnits");
        context.Root.RetireData = JsonParser.ParseRetireData(other["retireCommoner"], context.Root);
        reporter.Loaded("RetireUnits");
        reporter.StartedLoading("pvpData");
        context.Root.PvpData = JsonParser.ParsePvpData(other["pvpOpponentsRefresh"], context.Root);
        reporter.Loaded("pvpData");
        reporter.StartedLoading("DefenseFormula");
        context.Root.DefenseData = JsonParser.ParseDefenseData(other["defenseFormulaVariables"], context.Root);
        reporter.Loaded("DefenseFormula");
        reporter.Loaded("Other config values");
    }
}
