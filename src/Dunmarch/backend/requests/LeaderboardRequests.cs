/*
 * Fetches the player's arena standing and condenses the reply into one LeaderboardInformation. The
 * reply handler reads the status and milestones first, then applies currencies and units to the
 * current player, then parses the rewards, and returns an action that hands the finished object to
 * success. The same write locks go to the milestone parser and to the unit update.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>The arena season and leaderboard requests.</summary>
public sealed class LeaderboardRequests(IConfigBackend backend, WriteLocks? writeLocks = null)
{

    private readonly WriteLocks _writeLocks = writeLocks ?? new WriteLocks();

    /// <summary>The league status: "pvpStatus" "Value", the "milestones" node (its lock stored) and, after a season change, the old standing and the season rewards.</summary>
    public void GetLeaderboardInfo(Action<LeaderboardInformation> success, Action fail) =>
        FeatureRequest.Send(backend, ArenaRoutes.GetLeaderboardInfo, null, msg =>
        {
            var status = HeroRequests.Require(HeroRequests.Require(msg, "pvpStatus"), "Value");
            var config = ModelServices.Config;
            // This key is passed on as the server sent it, empty when absent, while the league
            // rank below is worked out from the trophies.
            var leagueKey = JsonUtils.Parsing.GetOptional(status, "league")?.Value ?? "";
            var trophies = ConvertJson.ToInt32(status["currentTrophies"]);
            var highest = ConvertJson.ToInt32(status["highestTrophies"]);
            var milestones = PlayerRecordParsers.ParseMilestonesNode(HeroRequests.Require(msg, "milestones"), _writeLocks, config);
            var oldLeague = OldLeague(msg);
            var oldRank = Optional(msg, "oldRank", -1);
            var oldScore = Optional(msg, "oldScore", -1);
            var seasonChanged = Flag(msg, "seasonChanged");
            var leagueChanged = Flag(msg, "leagueChanged");
            // Balances and heroes are applied on every reply that carries them, whether or not the
            // season changed.
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _writeLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, RewardSettings.Plain);
            var league = LeagueOf(trophies, config);
            // Without a season change the old standing, rewards and league flag are replaced by
            // Unranked, 0, 0, null and false, even if the reply carried them. The -1 fallbacks
            // therefore show only after a season change.
            var info = seasonChanged
                ? new LeaderboardInformation(leagueKey, trophies, highest, league, oldLeague, oldRank, oldScore, milestones, rewards, true, leagueChanged)
                : new LeaderboardInformation(leagueKey, trophies, highest, league, League.Rank.Unranked, 0, 0, milestones, null, false, false);
            return () => success(info);
        }, fail);

    /// <summary>The highest league from Gold down to Iron whose threshold the trophies reach, else Unranked.</summary>
    public static League.Rank LeagueOf(int trophies, ConfigData? config) => League.GetRankFromTrophies(trophies, config?.LeagueData?.TrophiesNeeded);

    private static League.Rank OldLeague(JSONNode msg)
    {
        // A missing name gives Unranked silently; an unknown one is logged and also gives
        // Unranked, so neither stops the rest of the reply from being used.
        if (JsonUtils.Parsing.GetOptional(msg, "oldLeague") is not { } node)
            return League.Rank.Unranked;
        if (EnumNames.TryParseName<League.Rank>(node.Value, ignoreCase: true, out var rank))
            return rank;
        Log.Error("GetLeaderboardInfo: Unknown old league rank type: " + node.Value);
        return League.Rank.Unranked;
    }

    private static int Optional(JSONNode msg, string member, int fallback) =>
        JsonUtils.Parsing.GetOptional(msg, member) is { } node ? ConvertJson.ToInt32(node) : fallback;

    private static bool Flag(JSONNode msg, string member) =>
        JsonUtils.Parsing.GetOptional(msg, member) is { } node && ConvertJson.ToBoolean(node);
}
