namespace Dunmarch.Rules.Backend.Config;

public partial class UnitType
{
    /// <summary>The level cap of each rarity (rarities from 0); a cap of 120 allows levels 0 to 119.</summary>
    public static IReadOnlyDictionary<int, int> levelLimit { get; } = new Dictionary<int, int>
    {
        [0] = 100, [1] = 100, [2] = 100, [3] = 120, [4] = 140, [5] = 160, [6] = 180, [7] = 200,
        [8] = 220, [9] = 240, [10] = 240, [11] = 240, [12] = 240, [13] = 240, [14] = 240,
    };

    private static readonly int HighestRarity = levelLimit.Keys.Max();

    /// <summary>
    /// The rarity as given: no bound is applied. A rarity beyond the cap table still passes the level checks that
    /// follow, which read the cap of the nearest rarity of the table.
    /// </summary>
    public static int CheckRarityBounds(UnitType unitType, int rarity)
    {
        _ = unitType;
        return rarity;
    }

    /// <summary>The level cap of the rarity; a rarity outside the table takes the nearest one's cap.</summary>
    public static int GetLevelCap(int rarity) => levelLimit[Math.Clamp(rarity, 0, HighestRarity)];

    /// <summary>The level clamped into [0, cap - 1]; a level outside is logged (as 1-based numbers).</summary>
    public static int CheckLevelBounds(int rarity, int level)
    {
        var cap = GetLevelCap(rarity);
        if (level >= 0 && level <= cap - 1)
            return level;
        ConfigLog.Info($"UnitType: Tried to access unit with level {level + 1} for rarity {rarity + 1} out of bounds [1, {cap}].");
        ConfigLog.Error("UnitType: Tried to access unit with level out of bounds.");
        return level < 0 ? 0 : cap - 1;
    }

    /// <summary>Whether one more level stays below the level cap of the rarity.</summary>
    public static bool CanLevelUp(int rarity, int level) => level + 1 < GetLevelCap(rarity);
}
