using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// Settles a handed-out boss battle with the damage the server kept: the damage adds to the player's line on the
/// boss's board, and every damage milestone it reached grants its rewards. A player who left the alliance since
/// keeps the rewards; the damage counts nowhere. A daily boss battle also earns the member and the alliance
/// <see cref="DailyBattleActivityPoints"/> activity points, which the leader spends to summon the contribution boss.
/// </summary>
public static class AllianceBossSettlement
{
    public const int DailyBattleActivityPoints = 50;

    public static JSONObject Settle(RouteContext context, AllianceBossBattle battle)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(battle);
        AllianceBossBattle.Clear(context.Store, context.PlayerId);
        if (context.Store.FindMembership(context.PlayerId) is { } member && member.AllianceId == battle.AllianceId)
        {
            context.Store.AddBossScore(battle.AllianceId, battle.Board, context.PlayerId, battle.Damage);
            if (battle.BossType == AllianceBossAttempts.DailyBoss)
                EarnActivityPoints(context, member);
        }
        if (battle.BossType == AllianceBossAttempts.ActivityBoss)
            Events.PointsEventCounter.Count(context, Events.PointsEventCounter.ChallengeActivityBoss);
        // "challenge DailyBoss" and "challenge ActivityBoss".
        Bootcamp.BootcampCounter.Count(context, "challenge " + battle.BossType);
        var config = CampaignRules.Config(context.Services.Config);
        var grant = new RewardGrant(context);
        CampaignRewardGrant.Credit(grant, config, MilestoneRewards(config, battle));
        return grant.WriteTo(new JSONObject { ["damage"] = battle.Damage });
    }

    private static void EarnActivityPoints(RouteContext context, Storage.StoredAllianceMember member)
    {
        context.Store.SaveMembership(member with { ActivityPoints = member.ActivityPoints + DailyBattleActivityPoints });
        if (context.Store.FindAlliance(member.AllianceId) is { } alliance)
            context.Store.UpdateAlliance(alliance with { ActivityPoints = alliance.ActivityPoints + DailyBattleActivityPoints });
    }

    /// <summary>The rewards of every milestone whose damage the battle reached, in milestone order.</summary>
    public static IEnumerable<RewardItem> MilestoneRewards(ConfigData config, AllianceBossBattle battle)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(battle);
        AllianceBossConfig? boss = battle.BossType == AllianceBossAttempts.DailyBoss
            ? config.AllianceBossesConfig?.FreeAllianceBoss
            : config.AllianceBossesConfig?.ContributionBossConfig;
        if (boss is null)
            yield break;
        for (var i = 0; i < boss.HealthCheckpoints.Count && i < boss.RewardsCheckpoints.Count; i++)
        {
            if (battle.Damage < boss.HealthCheckpoints[i])
                yield break;
            foreach (var reward in boss.RewardsCheckpoints[i])
                yield return reward;
        }
    }
}
