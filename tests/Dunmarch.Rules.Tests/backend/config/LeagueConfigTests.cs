/*
 * Checks how JsonParser.ParseLeagueData combines three nodes, the leagues, the season rewards and
 * the league entry rewards, into one LeagueData. Parse supplies empty seasons and rewards unless a
 * test needs them, and LeagueJson builds one league with three reward positions. The leagues
 * matter for the rest: an entry reward counts only if a readable league has its rank, and without
 * leagues there is no result.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class LeagueConfigTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static string LeagueJson(string promote = "Bronze", string demote = "Iron") =>
        "{\"promoting\": {\"ranks\": 3, \"league\": \"" + promote + "\"}, \"demoting\": {\"ranks\": 2, \"league\": \"" + demote + "\"},"
        + " \"rewards\": {\"1\": [{\"type\": \"currency\", \"name\": \"gems\", \"amount\": 5}], \"2\": [], \"3\": []}}";

    private static LeagueData Parse(string leagues, string seasons = "{}", string rewards = "[]") =>
        JsonParser.ParseLeagueData(JSONNode.Parse(leagues), JSONNode.Parse(seasons), JSONNode.Parse(rewards), new ConfigData())!;

    /// <summary>
    /// The search ignores case and surrounding text, so "theIRONleague" is Iron. "UnrankedGold"
    /// holds two rank names and gets Unranked; "Platinum" holds none and gets Unranked as well.
    /// </summary>
    [Theory]
    [InlineData("theIRONleague", League.Rank.Iron)]
    [InlineData("UnrankedGold", League.Rank.Unranked)]
    [InlineData("Platinum", League.Rank.Unranked)]
    public void A_league_takes_the_first_rank_named_in_its_key(string key, League.Rank rank)
    {
        var league = Parse("{\"" + key + "\": " + LeagueJson() + "}").Leagues[key]!;

        Assert.Equal(rank, league.LeagueRank);
        // The configured reward positions "1" to "3" become the keys 0 to 2.
        Assert.Equal([0, 1, 2], league.Positions.Keys);
        Assert.Equal((3, League.Rank.Bronze, 2, League.Rank.Iron), (league.Promote!.ranks, league.Promote.LeagueRank, league.Demote!.ranks, league.Demote.LeagueRank));
        Assert.Single(league.Positions[0].rewards);
    }

    [Fact]
    public void League_rewards_skip_unreadable_leagues_and_ranks_no_league_has()
    {
        var data = Parse("{\"IronLeague\": " + LeagueJson() + ", \"GoldLeague\": " + LeagueJson(promote: "Diamond") + ", \"BronzeLeague\": " + LeagueJson() + "}",
            rewards: "[{\"opponentListCooldown\": 600, \"league\": \"Iron\", \"trophiesNeeded\": 5},"
            + " {\"league\": \"Gold\", \"trophiesNeeded\": 900}, {\"league\": \"bronze\", \"trophiesNeeded\": 300,"
            + " \"rewards\": [{\"type\": \"currency\", \"name\": \"gems\", \"amount\": 50}]}]");

        // The unknown promotion rank "Diamond" makes the league unreadable, but its key stays in
        // the map with a null value, so readers of Leagues have to check for null.
        Assert.Null(data.Leagues["GoldLeague"]);
        Assert.Equal(600, data.RefreshPvpOpponentsCooldown);
        // The Iron entry carries opponentListCooldown and leaves just the cooldown of 600; its 5
        // trophies do not show up. Gold is dropped because its league is null. That leaves
        // "bronze", which matches its rank despite the lower case.
        Assert.Equal([(League.Rank.Bronze, 300)], data.TrophiesNeeded.Select(pair => (pair.Key, pair.Value)));
        Assert.Single(data.LeagueEnterRewards[League.Rank.Bronze]);
        Assert.Equal(["League/promoting/league/Diamond unknown rank"], _log.Errors);
    }

    [Fact]
    public void Season_groups_merge_and_an_unknown_rank_drops_its_rewards()
    {
        var data = Parse("{\"IronLeague\": " + LeagueJson() + "}",
            seasons: "{\"S1\": [{\"Iron\": [], \"Bronze\": []}, {\"Gold\": [], \"Mithril\": []}]}");

        // The two groups under "S1" end up in one map. Mithril is logged and left out without
        // harming Gold in the same group.
        Assert.Equal([League.Rank.Iron, League.Rank.Bronze, League.Rank.Gold], data.SeasonRewardsPerSeasonKey["S1"].RewardsPerRank.Keys);
        Assert.Equal(["Undefined league rank: Mithril"], _log.Errors);
    }

    [Fact]
    public void Without_leagues_there_is_no_league_data()
    {
        Assert.Null(JsonParser.ParseLeagueData(new JSONObject(), null, new JSONArray(), new ConfigData()));
        Assert.Equal(["JSON: Leagues nodes missing."], _log.Errors);
    }

    /// <summary>
    /// "Iron" and "iron" are the same rank, so the second entry is a duplicate. ThrowsAny accepts
    /// any exception type, so callers should not rely on a particular one.
    /// </summary>
    [Theory]
    [InlineData("[{\"league\": \"Iron\", \"trophiesNeeded\": 5}, {\"league\": \"iron\", \"trophiesNeeded\": 9}]")]
    [InlineData("[{\"league\": \"Iron\"}]")]
    public void A_rank_rewarded_twice_or_without_its_trophies_ends_the_parse(string rewards) =>
        Assert.ThrowsAny<Exception>(() => Parse("{\"IronLeague\": " + LeagueJson() + "}", rewards: rewards));
}
