/*
 * Works in two stages. PrepareAsync checks the attempt, reads the player's formation and has the
 * battle computed; Handle settles an older battle, checks the attempt again, spends it and stores
 * the computed damage under the battle id for a later settlement. The second check is needed
 * because the store may have changed while the battle was computed. Both stages use
 * RequireAttempt, so their conditions cannot drift apart.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Protocol;
using BossType = Dunmarch.Rules.Features.Social.Alliance.BossType;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// Hands out a battle against "bossType" for one attempt: a daily attack left today, or a contribution-boss battle
/// left while that boss is up for a member of at least a day. A runner computes it before any transaction opens; the
/// server keeps the damage it computed, so that only that damage counts. A boss battle left unsettled is settled
/// first as the server computed it.
/// </summary>
public sealed class PlayAllianceBossBattleHandler : IPreparingRouteHandler
{
    public string Route => BattleRoutes.PlayBattle(GameType.AllianceBoss);

    public RouteAccess Access => RouteAccess.Player;

    public async Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(context);
        var bossType = AllianceBossHandler.RequireBossType(context);
        var (name, attackers, facts) = context.ReadStore(store =>
        {
            // Checked first, so that a player without an attempt costs no battle computation;
            // nothing is spent yet.
            RequireAttempt(context, store, bossType);
            return (store.FindPlayer(context.PlayerId)?.Name ?? "", CampaignBattles.Formation(store, context), CampaignBattles.FactsOf(store, context, context.PlayerId));
        });
        var battle = CampaignBattles.NewBattle(GameType.AllianceBoss, name, attackers);
        battle.AttackerFacts = facts;
        battle.BossType = bossType == AllianceBossAttempts.DailyBoss ? BossType.Daily : BossType.Contribution;
        var computed = await CampaignBattles.ComputeAsync(context, battle, cancellation).ConfigureAwait(false);
        return (battle.BattleId, computed);
    }

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var bossType = AllianceBossHandler.RequireBossType(context);
        if (AllianceBossBattle.Read(context.Store, context.PlayerId) is { } unsettled)
            AllianceBossSettlement.Settle(context, unsettled);
        // The membership is read after the settlement, because the copy saved below would
        // otherwise overwrite anything that settling wrote to that row.
        var (member, alliance) = RequireAttempt(context, context.Store, bossType);
        // The returned formation is not used: the battle was fought with the one read in
        // PrepareAsync.
        CampaignBattles.Formation(context.Store, context);
        // The cast must match the tuple that PrepareAsync returns, in types and order.
        var (battleId, computed) = ((string, ComputedBattle))context.Prepared!;
        if (bossType == AllianceBossAttempts.DailyBoss)
            AllianceBossAttempts.UseDailyAttack(context);
        else
            context.Store.SaveMembership(member with { BossBattles = member.BossBattles - 1 });
        new AllianceBossBattle(battleId, bossType, computed.DamageTakenByAllianceBoss, alliance.Id, AllianceBossAttempts.Board(context, bossType, alliance))
            .Write(context.Store, context.PlayerId);
        // The result reads WON whatever the damage; what the battle is worth lies in the damage
        // stored above.
        return RouteReply.Success(new JSONObject { ["battle"] = computed.CompressedRecord, ["result"] = (int)BattleResult.WON });
    }

    private static (Storage.StoredAllianceMember, Storage.StoredAlliance) RequireAttempt(RouteContext context, Storage.StoreTransaction store, string bossType)
    {
        var member = store.FindMembership(context.PlayerId) ?? throw new RequestRejectedException(AllianceRules.NoAlliance);
        var alliance = store.FindAlliance(member.AllianceId)!;
        // The daily boss needs neither a summoned boss nor a day of membership, so this branch
        // returns before those checks.
        if (bossType == AllianceBossAttempts.DailyBoss)
        {
            if (AllianceBossAttempts.DailyAttacksLeft(context, store) == 0)
                throw new RequestRejectedException("No daily boss attack is left today.");
            return (member, alliance);
        }
        if (AllianceBossAttempts.ActiveContributionBoss(context, alliance) is null)
            throw new RequestRejectedException("The contribution boss is not summoned.");
        // Someone who joined at 12:00 is still refused at 11:59 the next day and let in at 12:00,
        // when the difference is exactly one day.
        if (AllianceRules.Now(context) - member.JoinedAt < TimeSpan.FromDays(1))
            throw new RequestRejectedException("A member fights the contribution boss from a day after joining.");
        if (member.BossBattles <= 0)
            throw new RequestRejectedException("No contribution boss battle is left.");
        return (member, alliance);
    }
}
