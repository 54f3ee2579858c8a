/*
 * Tests how a leaderboard reply becomes LeaderboardInformation. The current standing comes from
 * pvpStatus, with the league worked out from the trophies, while the old standing is read only if
 * the season changed. The milestones write lock in the reply is stored as well. The helper Answer
 * sends one request, answers it at once and returns the result.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.Pvp;

namespace Dunmarch.Tests.Backend.Requests;

[Collection(ModelStateCollection.Name)]
public sealed class LeaderboardRequestsTests : IDisposable
{
    private readonly RequestsTestState _state = new();
    private readonly WriteLocks _locks = new();

    /// <summary>
    /// With these thresholds 250 trophies pass 200 and give Bronze.
    /// </summary>
    public LeaderboardRequestsTests() =>
        _state.Model.Config.LeagueData = new LeagueData { TrophiesNeeded = { [League.Rank.Iron] = 100, [League.Rank.Bronze] = 200 } };

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Lays the members of extra over a fixed base reply. The result stays null if the request
    /// fails, so the callers' assertions would then throw.
    /// </summary>
    private LeaderboardInformation Answer(string extra)
    {
        LeaderboardInformation? info = null;
        new LeaderboardRequests(_state.Backend, _locks).GetLeaderboardInfo(i => info = i, () => { });
        var msg = (JSONObject)JSONNode.Parse("""
            {"pvpStatus":{"Value":{"league":"S3","currentTrophies":250,"highestTrophies":300}},
             "milestones":{"WriteLock":"9","Value":{"currentPeriodStart":"2026-03-01T00:00:00.000+00:00","duration":60,"points":0}}}
            """);
        foreach (var (key, value) in JSONNode.Parse(extra).Members)
            msg[key] = value.DeepClone();
        _state.Backend.Answer(RequestsTestState.Reply(msg));
        return info!;
    }

    /// <summary>
    /// oldLeague and oldRank are in the reply but ignored without seasonChanged: the old league is
    /// Unranked, and rank and score are 0, not -1.
    /// </summary>
    [Fact]
    public void Without_a_season_change_the_short_record_comes_back_with_the_league_the_trophies_reach()
    {
        var info = Answer("""{"oldLeague":"gold","oldRank":4}""");

        Assert.Equal(("S3", 250, 300, League.Rank.Bronze), (info.LeagueKey, info.Trophies, info.HighestTrophies, info.League));
        Assert.Equal((League.Rank.Unranked, 0, 0, false), (info.OldLeague, info.Rank, info.Score, info.SeasonChanged));
        Assert.Equal("9", _locks.Get(WriteLocks.Milestones));
    }

    /// <summary>
    /// A missing oldRank gives -1 and the unmatched name Diamond gives Unranked; neither reply has
    /// an old score, so that is -1 in both cases.
    /// </summary>
    [Theory]
    [InlineData("""{"seasonChanged":true,"oldLeague":"gold"}""", League.Rank.Gold, -1)]
    [InlineData("""{"seasonChanged":true,"oldLeague":"Diamond","oldRank":3}""", League.Rank.Unranked, 3)]
    public void After_a_season_change_the_old_standing_is_read_with_its_defaults(string extra, League.Rank oldLeague, int rank)
    {
        var info = Answer(extra);

        Assert.True(info.SeasonChanged);
        Assert.Equal((oldLeague, rank, -1), (info.OldLeague, info.Rank, info.Score));
    }
}
