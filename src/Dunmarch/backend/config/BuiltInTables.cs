namespace Dunmarch.Backend.Config;

/// <summary>Records the client adds to the configuration itself.</summary>
internal static class BuiltInTables
{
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

    /// <summary>The item catalogue's built-in rows; "pvpTokens" is never an item of the client.</summary>
    public static void AddItems(ConfigParseContext context)
    {
        // TODO(item catalogue): parse "Currencies" into AllItemsData first, then add the built-in rows.
        context.Root.AllItemsData.Remove("pvpTokens");
    }
}
