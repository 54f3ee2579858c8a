using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>The served league tables as the server applies them: thresholds, promotion rules and rewards.</summary>
public static class LeagueRules
{
    public static LeagueData Leagues(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return CampaignRules.Config(context.Services.Config).LeagueData ?? throw new RequestRejectedException("The configuration has no leagues.");
    }

    /// <summary>The trophies at which a ranked league starts; 0 for Unranked or a league the tables do not give.</summary>
    public static int Threshold(LeagueData leagues, League.Rank rank)
    {
        ArgumentNullException.ThrowIfNull(leagues);
        return leagues.TrophiesNeeded.GetValueOrDefault(rank);
    }

    /// <summary>The configured league of a rank, or null.</summary>
    public static League? LeagueOfRank(LeagueData leagues, League.Rank rank)
    {
        ArgumentNullException.ThrowIfNull(leagues);
        return leagues.Leagues.Values.FirstOrDefault(l => l?.LeagueRank == rank);
    }

    /// <summary>What finishing a season in <paramref name="league"/> at <paramref name="placeInLeague"/> (from 1) pays: the season's league rewards and the place's.</summary>
    public static List<RewardItem> SeasonEndRewards(LeagueData leagues, League.Rank league, int placeInLeague)
    {
        ArgumentNullException.ThrowIfNull(leagues);
        var rewards = new List<RewardItem>();
        if (leagues.SeasonRewardsPerSeasonKey.GetValueOrDefault(SeasonCalendar.SeasonRewardsKey)?.RewardsPerRank.GetValueOrDefault(league) is { } byLeague)
            rewards.AddRange(byLeague);
        if (placeInLeague > 0 && LeagueOfRank(leagues, league)?.Positions.GetValueOrDefault(placeInLeague - 1) is { } place)
            rewards.AddRange(place.rewards);
        return rewards;
    }
}
