using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Rules.Model;

/// <summary>
/// One gear id of the player: identical copies of one configured piece with one faction, star level
/// and enhancement points. Some copies lie unworn; the others are worn by the heroes in <see cref="Units"/>.
/// </summary>
public sealed class EquipmentItem(int configId, Faction? faction, int stars, int points)
{
    private readonly List<int> _units = [];

    public int ConfigId { get; } = configId;

    public Faction? Faction { get; } = faction;

    public int UnequippedCount { get; private set; }

    public int Stars { get; private set; } = stars;

    public int Points { get; private set; } = points;

    /// <summary>The ids of the heroes wearing a copy, in the order they put it on.</summary>
    public List<int> Units => _units;

    /// <summary>The configuration entry, looked up at each use; none when the configuration lacks it.</summary>
    public EquipmentItemData? Data => ModelServices.Config?.AllEquipmentItems?.GetValueOrDefault(ConfigId);

    public void UpdateUnequippedCount(int count) => UnequippedCount = count;

    public void UpdateUnequippedAmount(int count) => UnequippedCount = count;

    public void AddUnit(int unitId) => _units.Add(unitId);

    public void InitializeNewUnit(int unitId) => _units.Add(unitId);

    public void RemoveUnit(int unitId) => _units.Remove(unitId);

    public void UpdateProgress(int stars, int points)
    {
        Stars = stars;
        Points = points;
    }

    /// <summary>The power at the current star, plus the faction power for a wearer of the gear's own faction.</summary>
    public ulong GetPower(Faction? unitFaction)
    {
        var data = Data;
        if (data is null)
            return 0;
        var power = At(data.Power, Stars);
        if (Faction != null && ReferenceEquals(Faction, unitFaction))
            power += At(data.FactionPower, Stars);
        return power;
    }

    /// <summary>The enhancement points <paramref name="amount"/> copies give as fodder; -1 means all unworn copies.</summary>
    public int GetPoints(int amount)
    {
        if (amount == -1)
            amount = UnequippedCount;
        if (amount < 1)
            return 0;
        if (amount > UnequippedCount)
        {
            ModelLog.Error("EquipmentItem.GetPoints: Wrong item count requested.");
            amount = UnequippedCount;
        }
        var table = ModelServices.Config?.EquipmentTableData;
        var rarity = Data?.Rarity ?? 0;
        if (table is null)
            return 0;
        var worth = WorthOfOneCopy(table, rarity);
        var belowTop = table.GetMaxStars(rarity) > 0 && Stars < table.GetMaxStars(rarity);
        return amount * worth + (belowTop ? Points : 0);
    }

    /// <summary>Equal in configuration, faction, unworn count, stars, points and number of wearers.</summary>
    public bool IsSameItemAs(object? obj) => obj is EquipmentItem other
        && other.ConfigId == ConfigId
        && Equals(other.Faction, Faction)
        && other.UnequippedCount == UnequippedCount
        && other.Stars == Stars
        && other.Points == Points
        && other._units.Count == _units.Count;

    // Unknown grades count nothing: a missing rule must not take points away.
    private int WorthOfOneCopy(EquipmentTable table, int rarity)
    {
        var worth = Math.Max(0, table.GetPoints(rarity));
        for (var star = 0; star < Stars; star++)
            worth += Math.Max(0, table.GetPointsRequirement(rarity, star));
        return worth;
    }

    private static ulong At(ulong[] values, int index) => index >= 0 && index < values.Length ? values[index] : 0;
}
