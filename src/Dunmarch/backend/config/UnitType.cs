using Dunmarch.Features.World;

namespace Dunmarch.Backend.Config;

/// <summary>A hero or enemy type of the configuration, keyed by its unit type number.</summary>
// TODO: least form; the battle simulation fills in the rest (and may move it).
#pragma warning disable IDE1006 // the configuration's own member names
public class UnitType
{
    /// <summary>Levels past the highest cap: the hero level limit is 239 (0-based).</summary>
    private const int DefaultLevelLimit = 240;

    /// <summary>The type's name as the configuration writes it ("units" member "name").</summary>
    public string jsonName { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>Whether the type is a boss; bosses are never offered as a hero name suggestion.</summary>
    public bool isBoss { get; set; }

    public int manpower { get; set; }

    public UnitPrototype? prototype { get; set; }

    public UnitRule rule { get; set; } = new();

    public Faction? Faction { get; set; }

    /// <summary>The type's civilization; none for fodder heroes.</summary>
    public Civilization? Civilization { get; set; }

    /// <summary>The level cap of each rarity (0-based levels stay below it); filled by the configuration parse.</summary>
    public static List<int> levelLimit { get; } = [];

    /// <summary>Whether one more level stays below the level cap of the rarity.</summary>
    public static bool CanLevelUp(int rarity, int level)
    {
        var cap = rarity >= 0 && rarity < levelLimit.Count ? levelLimit[rarity] : DefaultLevelLimit;
        return level + 1 < cap;
    }
}
