using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Pvp.Leagues;

namespace Dunmarch.Tests.Features.Pvp;

public class SeasonEndTrophiesTests
{
    // The lower league stands left, the status sits under the new league and the arrow points at it; Unranked is a league too.
    [Theory]
    [InlineData(true, League.Rank.Silver, League.Rank.Gold, League.Rank.Silver, League.Rank.Gold, true, false, false)]
    [InlineData(true, League.Rank.Gold, League.Rank.Silver, League.Rank.Silver, League.Rank.Gold, false, true, true)]
    [InlineData(true, League.Rank.Unranked, League.Rank.Iron, League.Rank.Unranked, League.Rank.Iron, true, false, false)]
    [InlineData(false, League.Rank.Bronze, League.Rank.Bronze, League.Rank.Bronze, null, false, false, false)]
    public void The_season_end_stands_the_leagues_by_the_change(bool changed, League.Rank old, League.Rank @new, League.Rank left, League.Rank? right,
        bool promoted, bool demoted, bool mirrored) =>
        Assert.Equal(new SeasonEndTrophies(left, right, promoted, demoted, mirrored), SeasonEndTrophies.Arrange(changed, old, @new));
}
