using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// How the season-end popup stands its trophies: one trophy for an unchanged league; for a change the lower league on
/// the left and the higher on the right, the status under the new league and the arrow pointing at the new league.
/// Unranked is drawn as a league like the others.
/// </summary>
public sealed record SeasonEndTrophies(League.Rank Left, League.Rank? Right, bool PromotedRight, bool DemotedLeft, bool ArrowMirrored)
{
    public static SeasonEndTrophies Arrange(bool leagueChanged, League.Rank oldLeague, League.Rank newLeague)
    {
        if (!leagueChanged || oldLeague == newLeague)
            return new SeasonEndTrophies(newLeague, null, false, false, false);
        return newLeague > oldLeague
            ? new SeasonEndTrophies(oldLeague, newLeague, PromotedRight: true, DemotedLeft: false, ArrowMirrored: false)
            : new SeasonEndTrophies(newLeague, oldLeague, PromotedRight: false, DemotedLeft: true, ArrowMirrored: true);
    }
}
