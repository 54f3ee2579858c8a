using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// Hands out a campaign battle: the mission must be open to the player, the missions lock current and the
/// player's formation a non-empty set of the player's own heroes. The battle is computed by a battle runner
/// before any transaction opens; the reply carries the runner's record, and the server remembers the battle
/// with the runner's outcome, so that only its result can be settled. A battle left unsettled is settled first
/// as the server computed it (<see cref="CampaignSettlement"/>): playing again neither drops a win nor re-rolls one.
/// </summary>
/// <remarks>The campaign's missions cost no stamina and have no daily attempt limit in this configuration.</remarks>
public sealed class PlayCampaignBattleHandler : IPreparingRouteHandler
{
    public string Route => BattleRoutes.PlayBattle(GameType.Pve);

    public RouteAccess Access => RouteAccess.Player;

    public async Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(context);
        var mission = CampaignRules.RequireOpenMission(context);
        var (name, attackers, facts) = context.ReadStore(store =>
            (store.FindPlayer(context.PlayerId)?.Name ?? "", CampaignBattles.Formation(store, context), CampaignBattles.FactsOf(store, context, context.PlayerId)));
        var battle = CampaignBattles.NewBattle(GameType.Pve, name, attackers);
        battle.PlayedPveMission = mission;
        battle.AttackerFacts = facts;
        foreach (var p in mission.UnitPlacements)
            battle.DefenderUnitPlacements.Add(new() { Type = p.Type, Rarity = p.Rarity, Level = p.Level, Formation = p.Formation, Position = p.Position });
        var computed = await CampaignBattles.ComputeAsync(context, battle, cancellation).ConfigureAwait(false);
        return (battle.BattleId, computed);
    }

    public RouteReply Handle(RouteContext context)
    {
        context.RequireWriteLock("missionsWriteLock", PlayerEntryKeys.Missions);
        if (HandedOutBattle.Read(context.Store, context.PlayerId) is { } unsettled)
            CampaignSettlement.SettleLeftOver(context, unsettled);
        var mission = CampaignRules.RequireOpenMission(context);
        CampaignBattles.Formation(context.Store, context);
        var (battleId, computed) = ((string, ComputedBattle))context.Prepared!;
        var steps = (int)MathF.Round(computed.DurationSeconds * CampaignBattles.StepsPerSecond, MidpointRounding.ToEven);
        var battle = new HandedOutBattle(battleId, mission.ZoneName, mission.Difficulty, mission.Id, computed.Result, steps);
        battle.Save(context.Store, context.PlayerId);
        QuestProgressCounter.Count(context, QuestAction.StartCampaignBattle);
        return RouteReply.Success(new JSONObject
        {
            ["battle"] = computed.CompressedRecord,
            ["result"] = (int)battle.Result,
            ["missions"] = new JSONObject { ["WriteLock"] = CampaignBattles.Lock(context, PlayerEntryKeys.Missions) },
        });
    }
}
