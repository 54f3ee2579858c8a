using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>What the season-end popup tells: the league finished in, the league of the new season, the final place and score, and the rewards.</summary>
public sealed record SeasonEndViewProperties(bool InitialOpening, int SeasonNumber, bool LeagueChanged, League.Rank OldLeagueType, League.Rank NewLeagueType,
    string NewLeagueKey, int Rank, int Score, ReceivedRewards Rewards);
