/*
 * Carries a friend challenge through two requests. PlayFriendBattleHandler computes the battle in
 * PrepareAsync, then checks the request again in Handle and stores the outcome as the pending
 * battle of FriendChallenges. The result or forfeit route later calls Settle, which counts that
 * outcome through Apply and clears it. One battle at most is pending per player, and changes to
 * the state last only once Write is called.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// Friend challenges: a battle against a friend's defence, one of the day's challenges, computed by a battle
/// runner before any transaction opens. The outcome is the server's; the result route settles it once into the
/// two players' challenge record, a forfeit settles it as lost. A battle left unsettled is settled first as
/// computed, so playing again neither dodges a loss nor re-rolls an outcome.
/// </summary>
public static class FriendBattleRoutes
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new PlayFriendBattleHandler(),
        new SocialRoute(BattleRoutes.FriendRewards, c => Settle(c, forfeited: false)),
        new SocialRoute(BattleRoutes.Forfeit(GameType.Friend)!, c => Settle(c, forfeited: true)),
    ];

    /// <summary>
    /// Serves both the result and the forfeit route. A forfeit replaces the stored outcome, so a
    /// battle computed as won still counts as lost.
    /// </summary>
    private static JSONObject Settle(RouteContext context, bool forfeited)
    {
        var state = FriendChallenges.Read(context);
        // Apply clears the pending battle and Write saves that, so a repeated request ends here
        // instead of counting the battle twice.
        var battle = state.Battle ?? throw new RequestRejectedException("No friend challenge of this player waits for its result.");
        var result = forfeited ? BattleResult.LOST : battle.Result;
        Apply(context, state, result);
        state.Write(context);
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.ChallengeFriend);
        return new JSONObject { ["result"] = (int)result, ["rewards"] = new JSONArray(), ["currencies"] = new JSONArray() };
    }

    /// <summary>
    /// Needs a pending battle, and changes the state in memory only: the caller must write it
    /// afterwards. A result that is neither WON nor LOST passes false for both flags.
    /// </summary>
    internal static void Apply(RouteContext context, FriendChallenges state, BattleResult result)
    {
        var battle = state.Battle!;
        context.Store.CountChallenge(context.PlayerId, battle.FriendId, result == BattleResult.WON, result == BattleResult.LOST);
        state.Battle = null;
    }

    /// <summary>"friendId" must be a friend with a defence, and a challenge must be left today.</summary>
    internal static long RequireChallenge(RouteContext context, FriendChallenges state, StoreTransaction store)
    {
        // Uses the given store because PrepareAsync calls this from its own read, before the
        // request's transaction exists.
        var friend = SocialRules.RequireOtherPlayer(context, "friendId", store);
        if (!store.AreFriends(context.PlayerId, friend))
            throw new RequestRejectedException($"Player {friend} is no friend.");
        if (FriendChallenges.Left(context, state) == 0)
            throw new RequestRejectedException("No friend challenge is left today.");
        return friend;
    }

    private sealed class PlayFriendBattleHandler : IPreparingRouteHandler
    {
        public string Route => BattleRoutes.PlayBattle(GameType.Friend);

        public RouteAccess Access => RouteAccess.Player;

        public async Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation)
        {
            // Refuses a bad request before the costly computation. This check does not bind: the
            // state may change before Handle, which therefore repeats it.
            var (name, attackers, defenders, facts, friendFacts) = context.ReadStore(store =>
            {
                var state = FriendChallenges.ReadFrom(store, context);
                var friend = RequireChallenge(context, state, store);
                var defence = CampaignBattles.FormationOf(store, context, friend);
                // Moves each defender to a non-negative X in place: -3 becomes 3, and 3 stays.
                foreach (var p in defence)
                    p.Position = p.Position with { X = Math.Abs(p.Position.X) };
                return (store.FindPlayer(context.PlayerId)?.Name ?? "", CampaignBattles.Formation(store, context), defence,
                    CampaignBattles.FactsOf(store, context, context.PlayerId), CampaignBattles.FactsOf(store, context, friend));
            });
            var battle = CampaignBattles.NewBattle(GameType.Friend, name, attackers);
            battle.AttackerFacts = facts;
            battle.DefenderFacts = friendFacts;
            battle.DefenderUnitPlacements.AddRange(defenders);
            // Awaited outside the ReadStore callback, so the read is finished before the runner
            // starts.
            var computed = await CampaignBattles.ComputeAsync(context, battle, cancellation).ConfigureAwait(false);
            return (battle.BattleId, computed);
        }

        public RouteReply Handle(RouteContext context)
        {
            // A pending battle from an earlier day is still read back, although the used count
            // restarts at zero.
            var state = FriendChallenges.Read(context);
            if (state.Battle is { } unsettled)
                Apply(context, state, unsettled.Result);
            var friend = RequireChallenge(context, state, context.Store);
            CampaignBattles.Formation(context.Store, context);
            // The cast must match the tuple PrepareAsync returns. Changing its shape there still
            // compiles but fails here at run time.
            var (battleId, computed) = ((string, ComputedBattle))context.Prepared!;
            // The challenge is spent when the battle is handed out, not when it is settled, so
            // leaving it unsettled wins no extra try.
            state.Used++;
            state.Battle = new FriendBattle(battleId, friend, computed.Result);
            state.Write(context);
            return RouteReply.Success(new JSONObject { ["battle"] = computed.CompressedRecord, ["result"] = (int)computed.Result });
        }
    }
}
