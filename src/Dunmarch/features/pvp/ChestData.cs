using Dunmarch.Backend.Config;
using Dunmarch.Model;

namespace Dunmarch.Features.Pvp;

/// <summary>One arena chest slot.</summary>
// TODO: CurrentInstantOpenPrice (the gems that open the chest at once) is not computed yet.
public class ChestData
{
    public uint SlotIndex { get; set; }

    public PvpChestRarity Rarity { get; set; } = PvpChestRarity.Crude;

    public DateTime? UnlockedAt { get; set; }

    public ChestState State { get; set; } = ChestState.Locked;

    public int AdsSeen { get; set; }

    /// <summary>The chest configuration of this rarity, or none when it is not loaded.</summary>
    public ChestConfigData? ConfigData => ModelServices.Config?.AllChestConfigData?.Get(Rarity);
}
