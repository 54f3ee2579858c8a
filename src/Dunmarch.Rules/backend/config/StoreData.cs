namespace Dunmarch.Rules.Backend.Config;

/// <summary>The items of one store table, in configuration order.</summary>
public class StoreData
{
    public List<StoreItemData> Items { get; set; } = [];
}
