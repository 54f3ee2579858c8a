namespace Dunmarch.Rules.Backend.Config;

/// <summary>An item of category <see cref="ItemCategory.UnitsInventoryExpansion"/>.</summary>
public class UnitsInventoryExpansionItemData : ItemData
{
    /// <summary>Heroes added per item owned.</summary>
    public int Amount { get; set; }

    /// <summary>The most items of this kind a player can own.</summary>
    public int Max { get; set; }

    public string ExpansionId { get; set; } = "";
}
