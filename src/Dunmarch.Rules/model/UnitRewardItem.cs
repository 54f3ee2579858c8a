using System.Globalization;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Model;

/// <summary>One hero: unit type number, client rarity and 0-based level.</summary>
public sealed class UnitRewardItem : RewardItem
{
    public UnitRewardItem()
    {
    }

    public UnitRewardItem(int type, int rarity, int level)
    {
        Type = type;
        this.rarity = rarity;
        Level = level;
    }

    /// <summary>
    /// Finds the unit type by its json name (exact; the last match wins). An empty or unknown name is
    /// logged and yields 0 for type, rarity and level.
    /// </summary>
    public UnitRewardItem(string? typeName, int rarity, int level, ConfigData? configData)
    {
        if (string.IsNullOrEmpty(typeName))
        {
            ModelLog.Error("UnitReward: Unit type name null");
            return;
        }
        var found = -1;
        foreach (var (id, unitType) in configData?.AllUnitTypes ?? [])
        {
            if (string.Equals(unitType.jsonName, typeName, StringComparison.Ordinal))
                found = id;
        }
        if (found < 0)
        {
            ModelLog.Error("UnitReward: Tried to create a non existing unit by name: " + typeName);
            return;
        }
        Type = found;
        this.rarity = rarity;
        Level = level;
    }

    public int Type { get; set; }

    // Lower-case as the reward views and parsers name it.
#pragma warning disable IDE1006
    public int rarity { get; set; }
#pragma warning restore IDE1006

    public int Level { get; set; }

    public override RewardItem Copy() => new UnitRewardItem(Type, rarity, Level);

    public override string Describe() => string.Format(CultureInfo.InvariantCulture, "Unit reward ({0}, rarity: {1}, level: {2})",
        ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(Type)?.jsonName, rarity, Level);
}
