using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;

namespace Dunmarch.Backend.Requests;

/// <summary>The arena season and leaderboard requests.</summary>
// TODO: least form; the arena feature adds the season rewards, the currencies and units of the reply and the other boards.
public sealed class LeaderboardRequests(IConfigBackend backend)
{
    public const string GetLeaderboardInfoRoute = "chilliConnect.chilliConnectHandler.getLeaderboardInfo";

    public void GetLeaderboardInfo(Action<LeaderboardInformation> success, Action fail) =>
        FeatureRequest.Send(backend, GetLeaderboardInfoRoute, null, msg =>
        {
            var status = HeroRequests.Require(msg, "pvpStatus");
            var info = new LeaderboardInformation(
                ConvertJson.ToString(status["leagueKey"]),
                ConvertJson.ToInt32(status["trophies"]),
                ConvertJson.ToInt32(status["highestTrophies"]),
                ReadRank(status["league"]),
                ReadRank(status["oldLeague"]),
                ZoltBackendController.Has(status, "rank") ? ConvertJson.ToInt32(status["rank"]) : 0,
                ZoltBackendController.Has(status, "score") ? ConvertJson.ToInt32(status["score"]) : 0,
                PlayerRecordParsers.ParseMilestones(HeroRequests.Require(status, "milestones"), null),
                null,
                ReadFlag(status["seasonChanged"]),
                ReadFlag(status["leagueChanged"]));
            return () => success(info);
        }, fail);

    private static League.Rank ReadRank(JSONNode? node) =>
        Enum.TryParse<League.Rank>(node?.Value, ignoreCase: true, out var rank) && Enum.IsDefined(rank) ? rank : League.Rank.Unranked;

    private static bool ReadFlag(JSONNode? node) => node?.Value is "true" or "1";
}
