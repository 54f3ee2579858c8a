using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// Retires heroes of the player: they leave with their gear and placements, and their levels' costs come back; each
/// commoner (a hero of a type without a civilization) also brings the served "retireCommoner" rewards.
/// </summary>
public sealed class RetireUnitsHandler : IRouteHandler
{
    public const int MaxUnits = 100;
    public const string OtherConfigEntry = "Other Config";

    public string Route => HeroRoutes.Retire;

    public RouteAccess Access => RouteAccess.Player;

    private static bool IsCommoner(Backend.Config.ConfigData config, string type) =>
        config.AllUnitTypes?.Values.FirstOrDefault(t => t.jsonName == type) is { } unitType && unitType.Civilization is null;

    public RouteReply Handle(RouteContext context)
    {
        context.RequireWriteLock("unitsWriteLock", Connector.PlayerEntryKeys.Units);
        if (context.Body["unitIds"] is not { IsArray: true } ids || ids.Count > MaxUnits)
            throw new RequestRejectedException($"\"unitIds\" must be a list of at most {MaxUnits} hero ids.");
        var retired = HeroRemoval.RequireOwnedIds(context, ids.Children);
        var costs = UpgradeCosts.From(context);
        // Without served retire rewards nothing depends on the heroes' types.
        var config = context.Services.Config.TableOf(OtherConfigEntry)?["retireCommoner"] is not null
            ? Campaign.CampaignRules.Config(context.Services.Config) : null;
        var refund = new Dictionary<string, ulong>(StringComparer.Ordinal)
        {
            [IncreaseUnitLevelHandler.Gold] = 0, [IncreaseUnitLevelHandler.UnitExperience] = 0, [IncreaseUnitLevelHandler.RankPoints] = 0,
        };
        foreach (var unit in context.Store.ReadUnits(context.PlayerId).Where(u => retired.Contains(u.UnitId)))
        {
            var (g, e, r) = costs.Between(1, Math.Min(unit.Level, costs.MaxLevel));
            refund[IncreaseUnitLevelHandler.Gold] += g;
            refund[IncreaseUnitLevelHandler.UnitExperience] += e;
            refund[IncreaseUnitLevelHandler.RankPoints] += r;
            if (config is null || !IsCommoner(config, unit.Type))
                continue;
            foreach (var reward in config.RetireData?.Rewards.OfType<BasicRewardItem>() ?? [])
                refund[reward.Key] = checked(refund.GetValueOrDefault(reward.Key) + reward.Amount);
        }
        var placements = HeroRemoval.Remove(context, retired);
        foreach (var (key, amount) in refund)
            ResetUnitLevelHandler.Refund(context, key, amount);
        var writeLock = retired.Count > 0 ? PlayerStateReply.MoveUnitsLock(context) : context.Store.ReadEntry(context.PlayerId, Connector.PlayerEntryKeys.Units)?.WriteLock ?? 1;
        return RouteReply.Success(new JSONObject
        {
            ["currencies"] = PlayerStateReply.Currencies(context, [.. refund.Keys]),
            ["units"] = PlayerStateReply.Units(context, writeLock),
            ["rewards"] = HeroRemoval.Rewards([.. refund.Select(r => (r.Key, r.Value))]),
            ["placement"] = new JSONObject { ["Value"] = placements },
        });
    }
}
