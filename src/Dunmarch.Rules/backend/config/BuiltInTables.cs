namespace Dunmarch.Rules.Backend.Config;

/// <summary>Records the client adds to the configuration itself.</summary>
internal static class BuiltInTables
{
    // Key, image name, localisation key, category; none of them is timed (duration -1).
    private static readonly (string Key, string Image, string LocKey, ItemCategory Category)[] BuiltInItems =
    [
        ("playerXp", "PlayerExperience", "PlayerExperience", ItemCategory.Account),
        ("GEAR_LOOT_BOX_COMMON", "CommonLootboxGear", "ChestChanceGearCommon", ItemCategory.LootBox),
        ("GEAR_LOOT_BOX_CRUDE", "CrudeLootboxGear", "ChestChanceGearCrude", ItemCategory.LootBox),
        ("GEAR_LOOT_BOX_EPIC", "EpicLootboxGear", "ChestChanceGearEpic", ItemCategory.LootBox),
        ("GEAR_LOOT_BOX_EPIC_PLUS", "EpicPlusLootboxGear", "ChestChanceGearEpicPlus", ItemCategory.LootBox),
        ("GEAR_LOOT_BOX_RARE", "RareLootboxGear", "ChestChanceGearRare", ItemCategory.LootBox),
        ("GEAR_LOOT_BOX_RARE_PLUS", "RarePlusLootboxGear", "ChestChanceGearRarePlus", ItemCategory.LootBox),
        ("GEAR_LOOT_BOX_LEGENDARY", "LegendaryLootboxGear", "ChestChanceGearLegendary", ItemCategory.LootBox),
        ("GEAR_LOOT_BOX_LEGENDARY_PLUS", "LegendaryPlusLootboxGear", "ChestChanceGearLegendaryPlus", ItemCategory.LootBox),
        ("GEAR_LOOT_BOX_MYTHIC", "MythicLootboxGear", "ChestChanceGearMythic", ItemCategory.LootBox),
        ("GEAR_LOOT_BOX_MYTHIC_PLUS", "MythicPlusLootboxGear", "ChestChanceGearMythicPlus", ItemCategory.LootBox),
        ("SUMMON_COMMON_LOOT_BOX", "CommonLootboxUnit", "ChestChanceUnitCommon", ItemCategory.LootBox),
        ("SUMMON_EPIC_LOOT_BOX", "EpicLootboxUnit", "ChestChanceUnitEpic", ItemCategory.LootBox),
        ("SUMMON_LEGENDARY_LOOT_BOX", "LegendaryLootboxUnit", "ChestChanceUnitLegendary", ItemCategory.LootBox),
        ("SUMMON_RARE_LOOT_BOX", "RareLootboxUnit", "ChestChanceUnitRare", ItemCategory.LootBox),
        ("SUMMON_MYTHIC_LOOT_BOX", "MythicLootboxUnit", "ChestChanceUnitMythic", ItemCategory.LootBox),
        ("stamina", "commonPlayTicket", "PVPPlayTicket", ItemCategory.Ticket),
        ("stamina1", "commonPlayTicket", "PVPPlayTicket", ItemCategory.Ticket),
    ];

    /// <summary>The capacity packs sold when the configuration has no "Store Inventory Space".</summary>
    public static UnitCapacityData DefaultUnitCapacityPacks()
    {
        var data = new UnitCapacityData();
        data.Packs.Add(new UnitCapacityData.Pack("1", 100));
        data.Packs.Add(new UnitCapacityData.Pack("2", 150));
        data.Packs.Add(new UnitCapacityData.Pack("3", 200));
        data.Packs.Add(new UnitCapacityData.Pack("4", 300));
        return data;
    }

    /// <summary>
    /// The item catalogue's built-in rows, added after the "Currencies" table; a row replaces a
    /// catalogue item of the same key. "pvpTokens" is never an item of the client.
    /// </summary>
    public static void AddItems(ConfigParseContext context)
    {
        context.Root.AllItemsData = JsonParser.ParseItemsConfig(context.Data("Currencies"));
        var items = context.Root.AllItemsData;
        foreach (var (key, image, locKey, category) in BuiltInItems)
            items[key] = new ItemData { _key = key, _imageName = image, _locKey = locKey, _duration = -1, _itemCategory = category };
        items.Remove("pvpTokens");
    }
}
