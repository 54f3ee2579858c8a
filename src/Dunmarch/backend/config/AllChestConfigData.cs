using Dunmarch.Features.Pvp;

namespace Dunmarch.Backend.Config;

/// <summary>The arena chest configuration per chest rarity.</summary>
// TODO: least form; the arena feature fills in the rest.
public class AllChestConfigData
{
    public Dictionary<PvpChestRarity, ChestConfigData> ByRarity { get; } = [];

    public ChestConfigData? Get(PvpChestRarity rarity) => ByRarity.GetValueOrDefault(rarity);
}
