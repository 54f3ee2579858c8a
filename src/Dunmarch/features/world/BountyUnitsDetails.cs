using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.World;

/// <summary>A hero out on a bounty, as the board reply lists it; its level is the server's count (1 for a new hero).</summary>
public sealed class BountyUnitsDetails
{
    public int Id { get; set; }

    /// <summary>The unit type's name.</summary>
    public string Type { get; set; } = "";

    /// <summary>The faction's skin key for a faction-only unit type; null otherwise.</summary>
    public string? Skin { get; set; }

    public UnitType UnitType { get; set; } = null!;

    public int Level { get; set; }

    /// <summary>As received: 14 is the lowest rarity.</summary>
    public int Rarity { get; set; }
}
