/*
 * Adds the unit type key and rarity of a hero shard to ItemData.
 */
namespace Dunmarch.Backend.Config;

/// <summary>A hero shard item.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public class UnitShardItemData : ItemData
{
    public string _unitTypeKey { get; set; } = "";

    public int _unitRarity { get; set; }
}
