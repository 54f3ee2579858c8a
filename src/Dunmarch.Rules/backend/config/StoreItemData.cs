namespace Dunmarch.Rules.Backend.Config;

/// <summary>One item of a store: what it costs and what it gives.</summary>
public class StoreItemData
{
    public string ItemId { get; set; } = "";

    /// <summary>The store's key ("Key" of its configuration entry).</summary>
    public string StoreId { get; set; } = "";

    public StoreItemCost? Cost { get; set; }

    public StoreItemReward? Reward { get; set; }
}
