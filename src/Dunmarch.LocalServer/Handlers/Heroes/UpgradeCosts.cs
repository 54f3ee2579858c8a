using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// The hero level costs of "ConfigUnitsData" "costs": gold and hero experience per level step of "upgrades"
/// (index = level counted from zero) and the rank points of the promotion steps of "promotions" "rankPoints"
/// (keyed by the level counted from zero that the step leaves).
/// </summary>
public sealed class UpgradeCosts
{
    public const string UnitsDataEntry = "ConfigUnitsData";

    private UpgradeCosts(List<ulong> gold, List<ulong> unitExperience, Dictionary<int, ulong> rankPoints)
    {
        Gold = gold;
        UnitExperience = unitExperience;
        RankPoints = rankPoints;
    }

    public List<ulong> Gold { get; }

    public List<ulong> UnitExperience { get; }

    /// <summary>The rank points of each promotion step, by the level counted from zero it starts from.</summary>
    public Dictionary<int, ulong> RankPoints { get; }

    /// <summary>The highest level (counted from one) the costs reach.</summary>
    public int MaxLevel => Math.Min(Gold.Count, UnitExperience.Count) + 1;

    public static UpgradeCosts From(RouteContext context)
    {
        var costs = context.Services.Config.TableOf(UnitsDataEntry)?["costs"];
        var upgrades = costs?["upgrades"];
        return new UpgradeCosts(Read(upgrades?["gold"]), Read(upgrades?["unitExperience"]), ReadSteps(costs?["promotions"]?["rankPoints"]));
    }

    /// <summary>What levelling from <paramref name="from"/> to <paramref name="to"/> (both counted from one) costs.</summary>
    public (ulong Gold, ulong UnitExperience, ulong RankPoints) Between(int from, int to)
    {
        ulong gold = 0, experience = 0, rankPoints = 0;
        for (var level = from; level < to; level++)
        {
            gold += Gold[level - 1];
            experience += UnitExperience[level - 1];
            rankPoints += RankPoints.GetValueOrDefault(level - 1);
        }
        return (gold, experience, rankPoints);
    }

    private static List<ulong> Read(JSONNode? node) =>
        node is { IsArray: true }
            ? node.Children.Select(cost => ulong.Parse(cost.Value, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToList()
            : [];

    private static Dictionary<int, ulong> ReadSteps(JSONNode? node)
    {
        var steps = new Dictionary<int, ulong>();
        if (node is not { IsObject: true })
            return steps;
        foreach (var (key, value) in node.Members)
            steps[int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture)] = ulong.Parse(value.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return steps;
    }
}
