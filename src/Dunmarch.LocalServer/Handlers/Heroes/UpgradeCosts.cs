using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>The hero upgrade costs of "ConfigUnitsData" "costs" "upgrades": gold and hero experience per level step (index = level counted from zero).</summary>
public sealed class UpgradeCosts
{
    public const string UnitsDataEntry = "ConfigUnitsData";

    private UpgradeCosts(List<ulong> gold, List<ulong> unitExperience)
    {
        Gold = gold;
        UnitExperience = unitExperience;
    }

    public List<ulong> Gold { get; }

    public List<ulong> UnitExperience { get; }

    /// <summary>The highest level (counted from one) the costs reach.</summary>
    public int MaxLevel => Math.Min(Gold.Count, UnitExperience.Count) + 1;

    public static UpgradeCosts From(RouteContext context)
    {
        var upgrades = context.Services.Config.TableOf(UnitsDataEntry)?["costs"]?["upgrades"];
        return new UpgradeCosts(Read(upgrades?["gold"]), Read(upgrades?["unitExperience"]));
    }

    /// <summary>What levelling from <paramref name="from"/> to <paramref name="to"/> (both counted from one) costs.</summary>
    public (ulong Gold, ulong UnitExperience) Between(int from, int to)
    {
        ulong gold = 0, experience = 0;
        for (var level = from; level < to; level++)
        {
            gold += Gold[level - 1];
            experience += UnitExperience[level - 1];
        }
        return (gold, experience);
    }

    private static List<ulong> Read(JSONNode? node) =>
        node is { IsArray: true }
            ? node.Children.Select(cost => ulong.Parse(cost.Value, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToList()
            : [];
}
