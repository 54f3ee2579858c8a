using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The arena chest configuration per chest rarity.</summary>
public class AllChestConfigData
{
    public Dictionary<PvpChestRarity, ChestConfigData> ChestConfigDataPerRarity { get; } = [];

    /// <summary>The same map as <see cref="ChestConfigDataPerRarity"/>.</summary>
    public Dictionary<PvpChestRarity, ChestConfigData> ByRarity => ChestConfigDataPerRarity;

    public ChestConfigData? Get(PvpChestRarity rarity) => ChestConfigDataPerRarity.GetValueOrDefault(rarity);
}
