using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>Retires heroes of the player: they leave with their gear and placements, and their levels' costs come back.</summary>
public sealed class RetireUnitsHandler : IRouteHandler
{
    public const int MaxUnits = 100;

    public string Route => HeroRoutes.Retire;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        context.RequireWriteLock("unitsWriteLock", Connector.PlayerEntryKeys.Units);
        if (context.Body["unitIds"] is not { IsArray: true } ids || ids.Count > MaxUnits)
            throw new RequestRejectedException($"\"unitIds\" must be a list of at most {MaxUnits} hero ids.");
        var retired = HeroRemoval.RequireOwnedIds(context, ids.Children);
        var costs = UpgradeCosts.From(context);
        ulong gold = 0, experience = 0, rankPoints = 0;
        foreach (var unit in context.Store.ReadUnits(context.PlayerId).Where(u => retired.Contains(u.UnitId)))
        {
            var (g, e, r) = costs.Between(1, Math.Min(unit.Level, costs.MaxLevel));
            gold += g;
            experience += e;
            rankPoints += r;
        }
        var placements = HeroRemoval.Remove(context, retired);
        ResetUnitLevelHandler.Refund(context, IncreaseUnitLevelHandler.Gold, gold);
        ResetUnitLevelHandler.Refund(context, IncreaseUnitLevelHandler.UnitExperience, experience);
        ResetUnitLevelHandler.Refund(context, IncreaseUnitLevelHandler.RankPoints, rankPoints);
        var writeLock = retired.Count > 0 ? PlayerStateReply.MoveUnitsLock(context) : context.Store.ReadEntry(context.PlayerId, Connector.PlayerEntryKeys.Units)?.WriteLock ?? 1;
        return RouteReply.Success(new JSONObject
        {
            ["currencies"] = PlayerStateReply.Currencies(context, IncreaseUnitLevelHandler.Gold, IncreaseUnitLevelHandler.UnitExperience, IncreaseUnitLevelHandler.RankPoints),
            ["units"] = PlayerStateReply.Units(context, writeLock),
            ["rewards"] = HeroRemoval.Rewards((IncreaseUnitLevelHandler.Gold, gold), (IncreaseUnitLevelHandler.UnitExperience, experience),
                (IncreaseUnitLevelHandler.RankPoints, rankPoints)),
            ["placement"] = new JSONObject { ["Value"] = placements },
        });
    }
}
