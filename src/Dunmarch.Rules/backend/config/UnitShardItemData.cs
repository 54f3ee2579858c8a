namespace Dunmarch.Rules.Backend.Config;

/// <summary>A hero shard item: always of category <see cref="ItemCategory.Shard"/>.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public class UnitShardItemData : ItemData
{
    public string _unitTypeKey { get; set; } = "";

    public int _unitRarity { get; set; }

    /// <summary>The json name of the hero type whose shards these are.</summary>
    public string UnitTypeKey => _unitTypeKey;

    /// <summary>The rarity shown on the shard's frame.</summary>
    public int UnitRarity => _unitRarity;
}
