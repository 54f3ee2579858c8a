/*
 * Serves two alliance boss routes with one class, each instance bound to its route by the
 * constructor. A summon checks the leader, the served configuration, any boss still up and the
 * points, and only then writes to the store and queues the pushes. The summon time it stores also
 * names the damage board that the leaderboard route later reads for that boss.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// The alliance boss routes outside battle: the leader summons the contribution boss with the alliance's activity
/// points (every member then has the boss's chances), and a member reads the damage board of either boss.
/// </summary>
public sealed class AllianceBossHandler(string route) : IRouteHandler
{
    public string Route { get; } = route;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Any route but the leaderboard's ends in a summon, so a route added to All needs its own
        // branch here.
        return Route == WorldRoutes.BossLeaderboard ? Leaderboard(context) : Summon(context);
    }

    public static IEnumerable<IRouteHandler> All() =>
        [new AllianceBossHandler(WorldRoutes.SummonBoss), new AllianceBossHandler(WorldRoutes.BossLeaderboard)];

    private static RouteReply Leaderboard(RouteContext context)
    {
        var bossType = RequireBossType(context);
        var (_, alliance) = AllianceRules.RequireMembership(context);
        var scores = new JSONArray();
        var rank = 0;
        // Ranks follow the order in which the store returns the scores, so equal scores still get
        // different ranks. For the contribution boss this is the latest summon's board, even after
        // that boss has gone.
        foreach (var (playerId, name, score) in context.Store.ReadBossScores(alliance.Id, AllianceBossAttempts.Board(context, bossType, alliance)))
        {
            scores.Add(new JSONObject
            {
                ["userId"] = playerId, ["userName"] = name, ["userLevel"] = AllianceRules.LevelOf(context.Store, playerId), ["score"] = score,
                ["rank"] = ++rank, ["avatarName"] = context.Store.ReadProperties(playerId).GetValueOrDefault("AvatarName", ""),
            });
        }
        return RouteReply.Success(new JSONObject { ["scores"] = scores });
    }

    private static RouteReply Summon(RouteContext context)
    {
        var (_, alliance) = AllianceRules.RequireLeader(context);
        var boss = CampaignRules.Config(context.Services.Config).AllianceBossesConfig?.ContributionBossConfig
            ?? throw new RequestRejectedException("This server has no contribution boss.");
        // A boss summoned at second 1000 blocks another summon through second 87399; from 87400 on
        // a new one is allowed.
        if (AllianceBossAttempts.ActiveContributionBoss(context, alliance) is not null)
            throw new RequestRejectedException("The contribution boss is summoned already.");
        if (alliance.ActivityPoints < boss.Cost)
            throw new RequestRejectedException($"Summoning the boss takes {boss.Cost} activity points; the alliance has {alliance.ActivityPoints}.");
        var now = AllianceRules.NowSeconds(context);
        // The new time starts a fresh board, since the board's key contains it.
        context.Store.UpdateAlliance(alliance with { ActivityPoints = alliance.ActivityPoints - boss.Cost, ActivityBossAt = now });
        context.Store.SetBossBattlesOfEveryMember(alliance.Id, boss.Chances);
        var push = new JSONObject { ["ActivityBossResetAt"] = now };
        AllianceRules.TellOtherMembers(context, alliance.Id, AllianceRules.SummonPush, push);
        // TellOtherMembers skips the caller, who therefore gets the same push here.
        context.PushAfterCommit(context.PlayerId, AllianceRules.SummonPush, push);
        // The alliance variable still holds the points from before the update, so the cost is
        // subtracted again for the reply only.
        return RouteReply.Success(new JSONObject { ["ActivityBossResetAt"] = now, ["activityPoints"] = alliance.ActivityPoints - boss.Cost });
    }

    /// <summary>"bossType": "DailyBoss" or "ActivityBoss"; anything else is refused.</summary>
    internal static string RequireBossType(RouteContext context) => context.RequireText("bossType") is var type
        && type is AllianceBossAttempts.DailyBoss or AllianceBossAttempts.ActivityBoss
            ? type
            : throw new RequestRejectedException("\"bossType\" must be \"DailyBoss\" or \"ActivityBoss\".");
}
