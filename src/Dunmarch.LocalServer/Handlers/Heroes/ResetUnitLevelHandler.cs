/*
 * Resets a levelled hero to level 1 for a gem price and pays back what its levels cost. The checks
 * and the gem payment come first, then the gear, the refunds and the level. UpgradeCosts prices
 * the refund with the same Between that levelling up charges by, and Refund is shared with
 * RetireUnitsHandler.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// Puts one of the player's heroes back to level 1 for <see cref="PriceGems"/> gems and returns the gold, hero
/// experience and rank points its levels cost; its worn gear comes off, as the client takes it off after a reset.
/// </summary>
public sealed class ResetUnitLevelHandler : IRouteHandler
{
    public const ulong PriceGems = 20;
    public const string Gems = "gems";

    public string Route => HeroRoutes.Reset;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        context.RequireWriteLock("unitsWriteLock", Connector.PlayerEntryKeys.Units);
        var unit = PlayerStateReply.RequireOwnedUnit(context, PlayerStateReply.RequireId(context, "unitId"));
        if (unit.Level <= 1)
            throw new RequestRejectedException($"Hero {unit.UnitId} is at level 1 already.");
        // Pay throws when the balance is short, so it stands before the gear and level changes: 19
        // gems are refused, 20 leave 0.
        IncreaseUnitLevelHandler.Pay(context, Gems, PriceGems);
        var gear = Gear.GearState.Load(context);
        gear.TakeOffAll(unit.UnitId);
        gear.Save(context);
        var costs = UpgradeCosts.From(context);
        // The level is capped at the cost table's end: with a MaxLevel of 10, a hero stored at
        // level 12 is refunded for the steps from 1 to 10.
        var (gold, experience, rankPoints) = costs.Between(1, Math.Min(unit.Level, costs.MaxLevel));
        Refund(context, IncreaseUnitLevelHandler.Gold, gold);
        Refund(context, IncreaseUnitLevelHandler.UnitExperience, experience);
        Refund(context, IncreaseUnitLevelHandler.RankPoints, rankPoints);
        context.Store.SaveUnit(context.PlayerId, unit with { Level = 1 });
        var writeLock = PlayerStateReply.MoveUnitsLock(context);
        return RouteReply.Success(new JSONObject
        {
            ["currencies"] = PlayerStateReply.Currencies(context, Gems, IncreaseUnitLevelHandler.Gold, IncreaseUnitLevelHandler.UnitExperience, IncreaseUnitLevelHandler.RankPoints),
            ["units"] = PlayerStateReply.Units(context, writeLock),
            ["rewards"] = HeroRemoval.Rewards((IncreaseUnitLevelHandler.Gold, gold), (IncreaseUnitLevelHandler.UnitExperience, experience),
                (IncreaseUnitLevelHandler.RankPoints, rankPoints)),
        });
    }

    /// <summary>
    /// Adds to the balance stored at the time of the call, so successive refunds of one key add up;
    /// a zero amount writes nothing.
    /// </summary>
    internal static void Refund(RouteContext context, string key, ulong amount)
    {
        if (amount > 0)
            context.Store.SetBalance(context.PlayerId, key, PlayerStateReply.Balance(context, key) + amount);
    }
}
