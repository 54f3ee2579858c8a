using System.Globalization;
using Dunmarch.Backend.Requests;
using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Player;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// Hands out a campaign battle: the mission must be open to the player, the missions lock current and the
/// player's formation a non-empty set of the player's own heroes. Answers the battle record and remembers
/// the battle, so that only its result can be settled. A new battle replaces one left unsettled.
/// </summary>
/// <remarks>The campaign's missions cost no stamina and have no daily attempt limit in this configuration.</remarks>
public sealed class PlayCampaignBattleHandler : IRouteHandler
{
    public string Route => BattleRequests.PlayBattleRoute(GameType.Pve);

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        context.RequireWriteLock("missionsWriteLock", PlayerEntryKeys.Missions);
        var mission = CampaignRules.RequireOpenMission(context);
        RequireOwnFormation(context);
        var record = CampaignBattles.Record(context.Services);
        var battleId = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        // TODO: the record is a sample and the outcome is the sample's; compute both from the two formations.
        var battle = new HandedOutBattle(battleId, mission.ZoneName, mission.Difficulty, mission.Id, BattleResult.WON, record.DurationSteps);
        battle.Save(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject
        {
            ["battle"] = record.CompressedFor(battleId),
            ["result"] = (int)battle.Result,
            ["missions"] = new JSONObject { ["WriteLock"] = CampaignBattles.Lock(context, PlayerEntryKeys.Missions) },
        });
    }

    /// <summary>The elemental formation, the one the battle session places and saves, holds only the player's heroes.</summary>
    private static void RequireOwnFormation(RouteContext context)
    {
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Placement);
        var groups = stored is null ? null : JSONNode.Parse(stored.ValueJson)[SetUnitPlacementsHandler.ElementalPlacement];
        if (groups is not { IsArray: true, Count: > 0 })
            throw new RequestRejectedException("Place at least one hero before playing a battle.");
        var owned = context.Store.ReadUnits(context.PlayerId).Select(unit => unit.UnitId).ToHashSet();
        foreach (var group in groups.Children)
        {
            if (!long.TryParse(group["unitId"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var unitId) || !owned.Contains(unitId))
                throw new RequestRejectedException("The formation holds a hero the player does not own.");
        }
    }
}
