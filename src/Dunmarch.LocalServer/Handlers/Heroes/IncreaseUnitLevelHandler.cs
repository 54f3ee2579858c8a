using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// Levels one of the player's heroes up by one step or to a target level (counted from one), paying
/// gold and hero experience from "ConfigUnitsData" "costs" "upgrades" (index = the level counted from zero)
/// and the rank points of every promotion step on the way. No hero goes beyond its rarity's level cap.
/// </summary>
public sealed class IncreaseUnitLevelHandler : IRouteHandler
{
    public const string Gold = "gold";
    // The balance key the client keeps hero experience under; the cost table's array is "unitExperience".
    public const string UnitExperience = "unitExp";
    public const string RankPoints = "rankPts";

    public string Route => HeroRoutes.LevelUp;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        context.RequireWriteLock("unitsWriteLock", Connector.PlayerEntryKeys.Units);
        var unit = PlayerStateReply.RequireOwnedUnit(context, PlayerStateReply.RequireId(context, "unitId"));
        var costs = UpgradeCosts.From(context);
        var target = TargetLevel(context, unit.Level);
        var cap = LevelCap(unit);
        if (target > cap)
            throw new RequestRejectedException($"Unit {unit.UnitId} cannot go beyond level {cap} at its rarity.");
        if (target > costs.MaxLevel)
            throw new RequestRejectedException($"Unit {unit.UnitId} cannot go beyond level {costs.MaxLevel}.");
        var (goldCost, experienceCost, rankPointsCost) = costs.Between(unit.Level, target);
        Pay(context, Gold, goldCost);
        Pay(context, UnitExperience, experienceCost);
        Pay(context, RankPoints, rankPointsCost);
        context.Store.SaveUnit(context.PlayerId, unit with { Level = target });
        QuestProgressCounter.Count(context, QuestAction.LevelUpHero, target - unit.Level);
        var writeLock = PlayerStateReply.MoveUnitsLock(context);
        return RouteReply.Success(new JSONObject
        {
            ["currencies"] = PlayerStateReply.Currencies(context, Gold, UnitExperience, RankPoints),
            ["units"] = PlayerStateReply.Units(context, writeLock),
        });
    }

    /// <summary>The highest level (counted from one) the hero's rarity allows: its cap.</summary>
    public static int LevelCap(StoredUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!StoredUnit.TryReadRarity(unit.Rarity, out var rarity))
            throw new RequestRejectedException($"Unit {unit.UnitId} has no readable rarity.");
        return UnitType.GetLevelCap(rarity);
    }

    private static int TargetLevel(RouteContext context, int current)
    {
        var requested = context.OptionalText("level");
        if (requested is null)
            return current + 1;
        if (!int.TryParse(requested, NumberStyles.Integer, CultureInfo.InvariantCulture, out var target) || target <= current)
            throw new RequestRejectedException($"\"level\" must be a level above the hero's level {current}.");
        return target;
    }

    internal static void Pay(RouteContext context, string key, ulong amount)
    {
        var balance = PlayerStateReply.Balance(context, key);
        if (balance < amount)
            throw new RequestRejectedException($"Not enough {key}: {amount} needed, {balance} held.");
        if (amount > 0)
            context.Store.SetBalance(context.PlayerId, key, balance - amount);
    }
}
