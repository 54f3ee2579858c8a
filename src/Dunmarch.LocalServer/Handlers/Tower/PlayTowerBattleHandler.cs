using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>
/// Hands out a tower battle: the floor must be the tower's next one, the tower open on the server's UTC weekday and
/// the day's battles below its limit (<see cref="TowerRules.RequirePlayableFloor"/>), the tower progress lock current
/// and the player's formation for the tower (named after its faction) a non-empty set of the player's own heroes. A
/// battle runner computes it before any transaction opens; the server counts the battle, remembers its outcome and
/// answers the record. A battle left unsettled is settled first as the server computed it (<see cref="TowerSettlement"/>).
/// </summary>
public sealed class PlayTowerBattleHandler : IPreparingRouteHandler
{
    public string Route => BattleRoutes.PlayBattle(GameType.Tower);

    public RouteAccess Access => RouteAccess.Player;

    public async Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (name, progress, unsettled) = context.ReadStore(store =>
            (store.FindPlayer(context.PlayerId)?.Name ?? "", TowerProgressState.Read(store, context.PlayerId), HandedOutTowerBattle.Read(store, context.PlayerId)));
        // The battle left unsettled is settled before this one is handed out: a win of it already passes its floor.
        if (unsettled is { Result: BattleResult.WON } won
            && CampaignRules.Config(context.Services.Config).CivilizationAndFactionTableData?.GetFactionByJsonName(won.Faction, includeElemental: true) is { } wonFaction)
            progress.Pass(wonFaction, won.Floor, 0);
        var (faction, _, floor) = TowerRules.RequirePlayableFloor(context, progress);
        var (attackers, facts) = context.ReadStore(store =>
            (CampaignBattles.FormationOf(store, context, context.PlayerId, faction.JsonName), CampaignBattles.FactsOf(store, context, context.PlayerId)));
        var battle = CampaignBattles.NewBattle(GameType.Tower, name, attackers);
        battle.PlayedTowerMission = floor;
        battle.AttackerFacts = facts;
        foreach (var p in floor.UnitPlacements)
            battle.DefenderUnitPlacements.Add(new() { Type = p.Type, Rarity = p.Rarity, Level = p.Level, Formation = p.Formation, Position = p.Position });
        var computed = await CampaignBattles.ComputeAsync(context, battle, cancellation).ConfigureAwait(false);
        return (battle.BattleId, computed);
    }

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.RequireWriteLock("towerProgressWriteLock", PlayerEntryKeys.TowerProgress);
        if (HandedOutTowerBattle.Read(context.Store, context.PlayerId) is { } unsettled)
            TowerSettlement.Settle(context, unsettled, unsettled.Result);
        var progress = TowerProgressState.Read(context.Store, context.PlayerId);
        var (faction, _, floor) = TowerRules.RequirePlayableFloor(context, progress);
        var attackers = CampaignBattles.FormationOf(context.Store, context, context.PlayerId, faction.JsonName);
        var (battleId, computed) = ((string, ComputedBattle))context.Prepared!;
        var config = CampaignRules.Config(context.Services.Config);
        var power = config.UnitPower is null ? 0UL : UnitPower.CalculateArmyPower(config, attackers);
        new HandedOutTowerBattle(battleId, faction.JsonName, (int)floor.Id + 1, computed.Result, power, TowerWins.PlacementsNode(config, attackers))
            .Save(context.Store, context.PlayerId);
        progress.CountBattle(faction, context.Services.Clock.GetUtcNow().ToUnixTimeSeconds());
        var writeLock = progress.Write(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject
        {
            ["battle"] = computed.CompressedRecord, ["result"] = (int)computed.Result, ["towerProgress"] = progress.ReplyNode(writeLock),
        });
    }
}
