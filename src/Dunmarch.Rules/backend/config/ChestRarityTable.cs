using Dunmarch.Features.Pvp;

namespace Dunmarch.Backend.Config;

/// <summary>The rarity of each arena chest id.</summary>
public class ChestRarityTable
{
    public Dictionary<int, PvpChestRarity> Table { get; } = [];
}
