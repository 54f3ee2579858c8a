/*
 * Fixes the order in which ConfigParser fills a configuration root. Parse runs the Phases array
 * from first to last with one shared ConfigParseContext, and each phase reads entries or gate
 * members and stores its tables on Root. Short steps are lambdas in the array, longer ones are
 * private methods of the class. Many parsers also receive Root itself, so a phase's position
 * matters: unit types, for example, are built from the prototypes an earlier phase stored.
 * Required input goes through Data or Gate, which throw and so end the parse; optional input is
 * tested with HasEntry, read with Entry or collected by tag.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

public static partial class ConfigParser
{
    // The parse order: one phase per load part, each reported as it ends. A phase skipped in headless mode
    // is still reported, and its fields keep the root's initial values.
    private static readonly Phase[] Phases =
    [
        new("ConfigSettings", context =>
        {
            // The gate members are read before any entry, so a null or incomplete gate reply ends
            // the parse here with nothing else parsed. The rewards inside the VIP data are filled
            // only by Parse, after the last phase.
            context.Root.VipData = JsonParser.ParseVipData(context.Gate("vipLevels"));
            context.Root.StoreProductBundleNamesPerId = GateSteps.ParseStorePacks(context.Gate("storePacks"));
            context.Root.ServersConfigInfo = GateSteps.ParseKingdoms(context.Gate("kingdoms"));
            context.Root.SettingsData = JsonParser.ParseSettingsData(context.Data("ConfigSettings"));
            context.Root.Friends = JsonParser.ParseFriendsSettings(context.Data("FriendsSettings"));
        }),
        new("ConfigFactionTable", context =>
            context.Root.CivilizationAndFactionTableData = JsonParser.ParseFactionTable(context.Data("Factions"))),
        new("ConfigPveRewards", context =>
            context.Root.PveRewardsDistribution = JsonParser.ParsePveDistributionData(context.Data("ConfigPveRewards"))),
        new("ConfigCurrencies", BuiltInTables.AddItems),
        new("ConfigStoreData", context =>
        {
            // Only a missing entry selects the built-in packs. An entry that exists but fails to
            // parse still ends the parse instead of falling back.
            context.Root.UnitCapacityData = context.HasEntry("Store Inventory Space")
                ? JsonParser.ParseUnitCapacityPacksData(context.Data("Store Inventory Space"))
                : BuiltInTables.DefaultUnitCapacityPacks();
            // Optional without a substitute: when the entry is missing, StorePackPrices keeps the
            // value the root was created with.
            if (context.HasEntry(JsonParser.StorePacksEntry))
                context.Root.StorePackPrices = JsonParser.ParseStorePackPrices(context.Data(JsonParser.StorePacksEntry));
        }),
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
        new("ConfigTower", context =>
            context.Root.AllTowerData = JsonParser.ParseAllTowerData([.. ConfigEntries.Tagged(context.ConfigNode, "TOWER")], context.Root)),
        new("ConfigCampaign", context => context.Root.Campaign = JsonParser.ParseCampaign(context.ConfigNode, context.Root)),
        new("ConfigRewardsTreasury", context =>
        {
            // The object is assigned only after the treasury parser returns, so that parser cannot
            // see the new RewardsData through the root it is given.
            context.Root.RewardsData = new RewardsData
            {
                treasuryRewardsData = JsonParser.ParseTreasuryRewardsData(context.Data("Treasury Box"), context.Root),
            };
        }),
        new("ConfigTutorial", context =>
            context.Root.TutorialData = JsonParser.ParseTutorialData(context.Data("ConfigTutorial"), context.Root)),
        new("ConfigChapterMissionMultiplier", context =>
        {
            // The object must exist before the loop, because ParseRewardModifiers is handed the
            // root and nothing it returns is used here. Entries are chosen by name prefix, so
            // several may contribute, in configuration order; when none matches, the newly created
            // object stays as it is and the parse goes on.
            context.Root.RewardModifiersData = new RewardModifiers();
            foreach (var name in ConfigEntries.GetNodeNameVariations(context.ConfigNode, JsonParser.RewardModifiersEntryName))
                JsonParser.ParseRewardModifiers(context.Entry(name)!, context.Root);
        }),
        new("ConfigPlayer", PlayerConfigStep),
        new("ConfigUnlocks", UnlocksStep, skipInHeadless: true),
        new("ConfigSummoning", context =>
        {
            // Creates the index that StoreItems adds to, so this must run before the first
            // StoreItems call. The token and exchange phases below add to the same dictionary and
            // would meet a null if they were moved above this one. Ids are compared
            // case-sensitively.
            context.Root.StoreItemsPriceData = new(StringComparer.Ordinal);
            context.Root.SummoningData = new SummoningData { Items = StoreItems(context, "Store Summon") };
        }),
        new("ConfigTokens", context => context.Root.TokensData = new TokensData { Items = StoreItems(context, "Store Stamina") }),
        new("ConfigStoreExchange", context => context.Root.StoreData = new StoreData { Items = StoreItems(context, "Store Exchange") }),
        new(OtherConfigValues),
        new("ConfigLeague", LeagueStep),
        // Without milestone tracks the root keeps an empty table.
        new("ConfigMilestones", context => context.Root.AllMilestoneData =
            JsonParser.ParseMilestonesData(ConfigEntries.CollectByKey(context.ConfigNode, "MILESTONES"), context.Root) ?? new AllMilestoneData()),
        new("ConfigPlayerSkills", context =>
            context.Root.PlayerSkillsData = JsonParser.ParsePlayerSkillsData(context.Data("ConfigPlayerSkills"), context.Root)),
        new("ConfigAllianceBoss", context =>
            context.Root.AllianceBossesConfig = JsonParser.ParseAllianceBossConfig(context.Data("ConfigBossData"), context.Root)),
        new("ConfigEquipmentRarityTable", context =>
            context.Root.EquipmentTableData = JsonParser.ParseEquipmentRarityData(context.Data("ConfigGearRarityRules"))),
        new("ConfigRateMyApp", context => context.Root.RateMyAppConfig = new RateMyAppConfig(context.Data("ConfigRateMyAppTriggers"))),
        new(AdsSteps),
        new("ConfigPvpChests", PvpChestsStep),
        new("ConfigEvents", context =>
        {
            context.Root.EventData = JsonParser.ParseEventConfigData(context.Data("SHOPEVENT"), context.Root);
            context.Root.NFTBrackets = new NFTBracketsData(context.Data("ConfigPVPEvents"));
        }),
        new("ConfigExchanges", context => context.Root.StoreExchangeDefinitions =
            JsonParser.ParseShopExchangeConfigData(context.Data("SHOP EXCHANGES"), context.Root), skipInHeadless: true),
        new("ConfigBounties", context => context.Root.BountyConfigData =
            JsonParser.ParseBountyConfig(context.Data("ConfigBountyQuestsBoard"), context.Root), skipInHeadless: true),
        new("ProgeressionQuestsConfig", context => context.Root.ProgressionQuestsData =
            JsonParser.ParseProgressionQuestsConfig(context.Data("ConfigAchievements"), context.Root), skipInHeadless: true),
    ];

    private static void PlayerConfigStep(ConfigParseContext context)
    {
        // One entry yields both results, and they are stored only after the parser returns, so it
        // cannot read either new table through the root.
        var (initial, levels) = JsonParser.ParsePlayerConfigData(context.Data("ConfigPlayerConfig"), context.Root);
        context.Root.InitialPlayerProfile = initial;
        context.Root.PlayerLevelsData = levels;
    }

    // The items of one store, also indexed by id over all stores; an id already used by another store keeps its first item.
    private static List<StoreItemData> StoreItems(ConfigParseContext context, string entryName)
    {
        // "Key" sits on the entry beside "CustomData", not inside it, which is why the entry is
        // looked up here and again through Data.
        var storeKey = JsonUtils.Parsing.Parse<string>(context.Entry(entryName), "Key");
        // A null result from the parser counts as a store without items, so callers always get a
        // list.
        var items = JsonParser.ParseStoreItemsData(storeKey, context.Data(entryName)) ?? [];
        foreach (var item in items)
        {
            // TryAdd keeps the first item, so phase order decides the winner: if "Store Summon"
            // and "Store Stamina" both hold id "x", the index keeps the summon item. The refused
            // item is only logged and still stays in its own store's list.
            if (!context.Root.StoreItemsPriceData!.TryAdd(item.ItemId, item))
                ConfigLog.Error($"Configuration: store item \"{item.ItemId}\" of \"{entryName}\" repeats an id of another store; the first is kept.");
        }
        return items;
    }

    // "LEAGUE_REWARDS" counts only when it is an array.
    private static void LeagueStep(ConfigParseContext context)
    {
        // The entry itself is required even though its shape is not: a missing one ends the parse,
        // while any value other than an array is passed on as null.
        var rewards = context.Data("LEAGUE_REWARDS");
        // Leaderboards and seasons are found by tag, so having no such entries gives the parser an
        // empty object, not an exception.
        context.Root.LeagueData = JsonParser.ParseLeagueData(ConfigEntries.CollectByKey(context.ConfigNode, "LEADERBOARDS"),
            ConfigEntries.CollectByKey(context.ConfigNode, "SEASONS"), rewards.IsArray ? rewards : null, context.Root);
    }

    // Each ad table only when its entry exists, inside the load part "DailyFreeRewards".
    private static void AdsSteps(ConfigParseContext context, IConfigLoadReporter reporter)
    {
        // The load part is reported once per table found: twice when both entries exist, not at
        // all when neither does. The phase is registered without a load part name, so Run adds no
        // report of its own.
        if (context.HasEntry("VideoAdsRewarded"))
        {
            reporter.StartedLoading("DailyFreeRewards");
            context.Root.RewardedVideoAdsConfig = new RewardedVideoAdsConfig(context.Data("VideoAdsRewarded"), context.Root);
            reporter.Loaded("DailyFreeRewards");
        }
        if (context.HasEntry("VideoAdsInterstitial"))
        {
            reporter.StartedLoading("DailyFreeRewards");
            context.Root.InterstitialsAdsConfig = new InterstitialsAdsConfig(context.Data("VideoAdsInterstitial"));
            reporter.Loaded("DailyFreeRewards");
        }
    }

    private static void PvpChestsStep(ConfigParseContext context)
    {
        // The keys are case-sensitive, so readers must use exactly "PVE", "TOWER" and "Faction".
        // All three entries are required, and the dictionary reaches the root only once each has
        // been parsed.
        context.Root.AllLeaderboardsMilestones = new(3, StringComparer.Ordinal)
        {
            ["PVE"] = JsonParser.ParseLeaderboardMilestones(context.Data("ConfigServerMilestonesPve"), context.Root),
            ["TOWER"] = JsonParser.ParseLeaderboardMilestones(context.Data("ConfigServerMilestonesTower"), context.Root),
            ["Faction"] = JsonParser.ParseLeaderboardMilestones(context.Data("ConfigServerMilestonesTroops"), context.Root),
        };
        // Entry returns null for a missing chest instead of throwing, so the array always has four
        // places and the rarity order holds: without the common chest, index 1 is null and the
        // rare chest stays at index 2. Only "PvP Chest Cost" is required.
        JSONNode?[] chests = [context.Entry("PvP Chest Crude"), context.Entry("PvP Chest Common"), context.Entry("PvP Chest Rare"),
            context.Entry("PvP Chest Epic")];
        (context.Root.ChestRarityTable, context.Root.AllChestConfigData) = JsonParser.ParseChestConfigData(
            context.Root, chests, context.Entry("TUTORIAL CHEST"), context.Data("PvP Chest Cost"));
    }

    /// <summary>
    /// Headless runs skip this step, so a missing "ConfigUnlocks" entry ends the parse only in
    /// other modes.
    /// </summary>
    private static void UnlocksStep(ConfigParseContext context) =>
        context.Root.UnlocksData = JsonParser.ParseUnlocksData(context.Data("ConfigUnlocks"), context.Root);

    // "Other Config" holds three tables, each inside its own load part within "Other config values".
    private static void OtherConfigValues(ConfigParseContext context, IConfigLoadReporter reporter)
    {
        // The outer part opens before the entry is read and closes after the three inner ones, so
        // the reporter sees properly nested pairs. If a step throws, the parts still open get no
        // Loaded call.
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
