using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>
/// Settles a tower battle the server handed out with the outcome the server kept: a win passes the floor, credits
/// its rewards and records the winning formation for the floor's statistics. The handed-out battle is emptied
/// either way; a battle whose tower or floor the configuration no longer holds is only dropped.
/// </summary>
public static class TowerSettlement
{
    /// <summary>The result reply's "msg": "result", "towerProgress" and, for a win, "rewards" and "currencies".</summary>
    public static JSONObject Settle(RouteContext context, HandedOutTowerBattle battle, BattleResult result)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(battle);
        HandedOutTowerBattle.Clear(context.Store, context.PlayerId);
        var msg = new JSONObject { ["result"] = (int)result, ["rewards"] = new JSONArray(), ["currencies"] = new JSONArray() };
        var config = CampaignRules.Config(context.Services.Config);
        var faction = config.CivilizationAndFactionTableData?.GetFactionByJsonName(battle.Faction, includeElemental: true);
        var tower = faction is null ? null : config.AllTowerData?.TowersData.GetValueOrDefault(faction);
        if (faction is null || tower is null || battle.Floor < 1 || battle.Floor > tower.Missions.Count)
            return msg;
        var progress = TowerProgressState.Read(context.Store, context.PlayerId);
        if (result == BattleResult.WON)
        {
            var now = context.Services.Clock.GetUtcNow().ToUnixTimeSeconds();
            progress.Pass(faction, battle.Floor, now);
            TowerWins.Record(context.Store, context.PlayerId, battle, now);
            CampaignSettlement.CreditRewards(context, tower.Missions[battle.Floor - 1].Rewards, msg);
            Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.WinTower);
            msg["towerProgress"] = progress.ReplyNode(progress.Write(context.Store, context.PlayerId));
            return msg;
        }
        msg["towerProgress"] = progress.ReplyNode(context.Store.ReadEntry(context.PlayerId, Connector.PlayerEntryKeys.TowerProgress)?.WriteLock ?? 1);
        return msg;
    }
}
