using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>
/// Ends the seasons that the server clock has passed, for every player at once, inside the request that first
/// notices: each player of the ended season gets its final place and league recorded (paid once, by its next league status or its report's claim, whichever comes first), the top places of a league with a better promotion target move up to that league's start,
/// the bottom places of a full league with a lower target drop just below their league's start, and the season
/// points and collected milestones start again. Each placed player's mailbox gets the season's report then. Every route that reads or moves trophies or season points rolls
/// first, so a board is always judged on the trophies it ended with.
/// </summary>
public static class SeasonSettlement
{
    /// <summary>
    /// Settles an ended season in the request of any player that comes first after the end on the server clock,
    /// so every report of the end is written then, not only when each player next reads the league status. Once a
    /// season is settled (<see cref="Hosting.ServerServices.SettledSeason"/>) it costs one clock read.
    /// </summary>
    public static void RollIfDue(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var services = context.Services;
        var current = SeasonCalendar.Number(ArenaRules.Now(context));
        if (current <= services.SettledSeason)
            return;
        Roll(context);
        context.AfterCommit(() => services.SettledSeason = Math.Max(services.SettledSeason, current));
    }

    /// <summary>The current season number, after settling any season that has ended.</summary>
    public static int Roll(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var now = ArenaRules.Now(context);
        var current = SeasonCalendar.Number(now);
        var ended = SeasonState.ReadEveryPlayer(context.Store, current).Where(s => s.State.Season < current).ToList();
        foreach (var season in ended.Select(s => s.State.Season).Distinct().Order())
            Settle(context, season, current, now);
        return current;
    }

    private static void Settle(RouteContext context, int season, int current, long now)
    {
        var store = context.Store;
        var leagues = LeagueRules.Leagues(context);
        var board = ArenaStandings.Of(store, season, current, now);
        var byLeague = board.GroupBy(r => ArenaRules.LeagueOf(context, r.Trophies)).ToDictionary(g => g.Key, g => g.ToList());
        for (var place = 0; place < board.Count; place++)
        {
            var row = board[place];
            if (row.PlayerId <= 0)
                continue;
            var league = ArenaRules.LeagueOf(context, row.Trophies);
            var leagueRows = byLeague[league];
            var placeInLeague = leagueRows.IndexOf(row) + 1;
            var arena = ArenaState.Read(store, row.PlayerId, now);
            arena.Trophies = TrophiesAfter(leagues, league, row.Trophies, placeInLeague, leagueRows.Count);
            arena.Write(store, row.PlayerId);
            var next = new SeasonState
            {
                Season = current,
                Result = new SeasonEndResult(season, league, place + 1, row.Trophies, placeInLeague, ArenaRules.LeagueOf(context, arena.Trophies) != league),
            };
            next.Write(store, row.PlayerId);
            var mailbox = Mail.Mailbox.ReadOf(store, row.PlayerId);
            SeasonRules.WriteReport(context, mailbox, next.Result);
            mailbox.WriteOf(store, row.PlayerId);
        }
        // A player of that season without an arena has no place; it only starts the new season.
        foreach (var (playerId, _) in SeasonState.ReadEveryPlayer(store, current).Where(s => s.State.Season == season).ToList())
            new SeasonState { Season = current }.Write(store, playerId);
    }

    /// <summary>
    /// The trophies a player starts the next season with: the start of the promotion target for the top
    /// "promoting" places, one below the league's start for the bottom "demoting" places (only when the league
    /// holds more players than both counts together), else unchanged.
    /// </summary>
    public static int TrophiesAfter(Dunmarch.Rules.Backend.Config.LeagueData leagues, League.Rank league, int trophies, int placeInLeague, int playersInLeague)
    {
        ArgumentNullException.ThrowIfNull(leagues);
        var config = LeagueRules.LeagueOfRank(leagues, league);
        var promote = config?.Promote;
        var demote = config?.Demote;
        if (promote is not null && promote.LeagueRank > league && placeInLeague <= promote.ranks)
            return Math.Max(trophies, LeagueRules.Threshold(leagues, promote.LeagueRank));
        var start = LeagueRules.Threshold(leagues, league);
        if (demote is not null && demote.LeagueRank < league && start > 0 && playersInLeague > (promote?.ranks ?? 0) + demote.ranks
            && placeInLeague > playersInLeague - demote.ranks)
            return start - 1;
        return trophies;
    }
}
