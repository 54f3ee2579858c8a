namespace Dunmarch.Rules.Backend.Config;

/// <summary>The configuration of one piece of gear; the per-star arrays are indexed by star level.</summary>
public sealed class EquipmentItemData
{
    public enum SlotType
    {
        Head = 0,
        Chest = 1,
        Boots = 2,
        Weapon = 3,
    }

    public enum ItemStatType
    {
        Strength = 0,
        Agility = 1,
        Intelligence = 2,
    }

    public string LocalizationKey { get; set; } = "";

    public string ImageKey { get; set; } = "";

    public SlotType Slot { get; set; }

    public ItemStatType ItemStat { get; set; }

    /// <summary>The gear rarity: the key into the gear rarity table.</summary>
    public int Rarity { get; set; }

    public List<EquipmentItemStat> Stats { get; set; } = [];

    public ulong[] Power { get; set; } = [];

    /// <summary>The extra power at each star for a wearer of the gear's faction.</summary>
    public ulong[] FactionPower { get; set; } = [];
}
