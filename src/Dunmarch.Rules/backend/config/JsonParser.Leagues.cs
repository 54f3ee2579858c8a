using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// Leagues (entries tagged "LEADERBOARDS" by key), seasons ("SEASONS" by key) and the "LEAGUE_REWARDS"
    /// array. Null without leagues. A row of the wrong form ends the configuration parse.
    /// </summary>
    public static LeagueData? ParseLeagueData(JSONNode? leagueNode, JSONNode? seasonsNode, JSONNode? leagueRewards, ConfigData configData)
    {
        if (leagueNode.IsJSONNodeNullOrEmpty())
        {
            ConfigLog.Error("JSON: Leagues nodes missing.");
            return null;
        }
        var data = new LeagueData();
        foreach (var (_, value, key) in leagueNode!.GetNodes())
            data.Leagues[key] = ParseLeague(key, value, configData);
        if (seasonsNode is not null && !JSONNode.IsNullOrAbsent(seasonsNode))
        {
            foreach (var (_, value, key) in seasonsNode.GetNodes())
                data.SeasonRewardsPerSeasonKey.Add(key, ParseSeasonRewards(value, configData));
        }
        var rewards = leagueRewards is { IsArray: true }
            ? leagueRewards
            : throw new FormatException("\"LEAGUE_REWARDS\" must be an array; check its configuration entry.");
        foreach (var element in rewards.Children)
            AddLeagueReward(data, element, configData);
        return data;
    }

    /// <summary>One league; null when its promotion or demotion names no rank.</summary>
    public static League? ParseLeague(string leagueKey, JSONNode leagueNode, ConfigData configData)
    {
        var league = new League { LeagueRank = RankInKey(leagueKey) };
        league.Promote = ParsePromotion(leagueNode, "promoting");
        league.Demote = league.Promote is null ? null : ParsePromotion(leagueNode, "demoting");
        if (league.Demote is null)
            return null;
        var rewards = Parsing.Get(leagueNode, "rewards") ?? throw new FormatException($"League \"{leagueKey}\" has no \"rewards\".");
        foreach (var (_, value, name) in rewards.GetNodes())
        {
            var position = int.Parse(name, NumberStyles.Integer, CultureInfo.InvariantCulture) - 1;
            league.Positions.Add(position, new League.Position { rewards = ConfigRewards(value, configData) });
        }
        return league;
    }

    /// <summary>A season's groups merged into one reward list per rank; an unknown rank name drops its list.</summary>
    public static SeasonRewards ParseSeasonRewards(JSONNode seasonNode, ConfigData configData)
    {
        var season = new SeasonRewards();
        foreach (var (_, group, _) in seasonNode.GetNodes())
        {
            foreach (var (_, value, name) in group.GetNodes())
            {
                var rewards = ConfigRewards(value, configData);
                if (TryParseRank(name, out var rank))
                    season.RewardsPerRank.Add(rank, rewards);
                else
                    ConfigLog.Error("Undefined league rank: " + name);
            }
        }
        return season;
    }

    // The first rank, from Unranked up, whose name occurs in the key in any case.
    private static League.Rank RankInKey(string leagueKey)
    {
        foreach (var rank in Enum.GetValues<League.Rank>())
        {
            if (leagueKey.Contains(rank.ToString(), StringComparison.OrdinalIgnoreCase))
                return rank;
        }
        ConfigLog.Error("Haven't found type for current league key: " + leagueKey);
        return League.Rank.Unranked;
    }

    private static League.Promotion? ParsePromotion(JSONNode leagueNode, string name)
    {
        var node = Parsing.Get(leagueNode, name) ?? throw new FormatException($"A league has no \"{name}\".");
        var promotion = new League.Promotion { ranks = Parsing.Parse<int>(node, "ranks") };
        var text = Parsing.Parse<string>(node, "league");
        if (!TryParseRank(text, out var rank))
        {
            ConfigLog.Error("League/" + name + "/league/" + text + " unknown rank");
            return null;
        }
        promotion.LeagueRank = rank;
        return promotion;
    }

    // A rank name in any case, or a decimal number taken as the value itself.
    private static bool TryParseRank(string text, out League.Rank rank)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            rank = (League.Rank)number;
            return true;
        }
        return EnumNames.TryParseName(text, ignoreCase: true, out rank);
    }

    // Leagues that could not be read (null) are passed over: they have no rank to compare.
    private static void AddLeagueReward(LeagueData data, JSONNode element, ConfigData configData)
    {
        if (Exists(element, "opponentListCooldown"))
        {
            data.RefreshPvpOpponentsCooldown = ConvertJson.ToInt32(element["opponentListCooldown"]);
            return;
        }
        var rank = TryParseRank(ConvertJson.ToString(element["league"]), out var parsed) ? parsed : League.Rank.Unranked;
        var trophies = ConvertJson.ToInt32(element["trophiesNeeded"]);
        if (!data.Leagues.Values.Any(league => league is not null && league.LeagueRank == rank))
            return;
        var rewards = ConfigRewards(element["rewards"], configData);
        data.TrophiesNeeded.Add(rank, trophies);
        data.LeagueEnterRewards.Add(rank, rewards);
    }

    /// <summary>A configuration reward list: no analytics, no source, no summing, VIP points removed.</summary>
    private static List<RewardItem> ConfigRewards(JSONNode? node, ConfigData configData, string? source = null) =>
        RewardNodeParser.ParseRewardsNode(node, configData, sendRewardsAnalyticsEvent: false, source, sumItems: false, keepVipPoints: false);
}
