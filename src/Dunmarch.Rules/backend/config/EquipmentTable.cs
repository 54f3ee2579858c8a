namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// The gear rarity rules: the enhancement points one item of a rarity is worth as fodder, and the
/// points each star (counted from 1) costs.
/// </summary>
public sealed partial class EquipmentTable
{
    private readonly Dictionary<int, Rarity> _rarities;

    public EquipmentTable() => _rarities = [];

    public EquipmentTable(Dictionary<int, Rarity> rarities) => _rarities = rarities ?? throw new ArgumentNullException(nameof(rarities));

    public IReadOnlyDictionary<int, Rarity> Rarities => _rarities;

    /// <summary>The fodder worth of one item of the rarity, or -1 for an unknown rarity.</summary>
    public int GetPoints(int currentRarity) => _rarities.TryGetValue(currentRarity, out var rarity) ? rarity.Points : -1;

    /// <summary>The points from <paramref name="currentStar"/> to the next star, or -1 when unknown.</summary>
    public int GetPointsRequirement(int currentRarity, int currentStar)
    {
        if (!_rarities.TryGetValue(currentRarity, out var rarity))
            return -1;
        return rarity.Grades.TryGetValue(currentStar + 1, out var points) ? points : -1;
    }

    public int GetMaxStars(int currentRarity) => _rarities.TryGetValue(currentRarity, out var rarity) ? rarity.Grades.Count : 0;

    /// <summary>The gold an enhancement costs.</summary>
    public static long GetGoldRequirement(long totalPointsSpent) => totalPointsSpent * 100;

    public sealed class Rarity(int points)
    {
        public int Points { get; } = points;

        /// <summary>Star number (from 1) to the points needed to reach it.</summary>
        public Dictionary<int, int> Grades { get; } = new(5);
    }
}
