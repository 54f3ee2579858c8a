using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>
/// How a player finished a season, kept until the player's next league status delivers it (and pays its
/// rewards): the league and trophies at the end, the place on the season's board and in the league, and
/// whether the end moved the player to another league.
/// </summary>
public sealed record SeasonEndResult(int Season, League.Rank OldLeague, int Rank, int Score, int PlaceInLeague, bool LeagueChanged);
