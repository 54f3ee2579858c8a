using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The rarity of each arena chest id.</summary>
public class ChestRarityTable
{
    public Dictionary<int, PvpChestRarity> Table { get; } = [];
}
