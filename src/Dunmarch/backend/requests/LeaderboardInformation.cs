using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend.Requests;

/// <summary>The arena season state the leaderboard-info request answers.</summary>
public sealed record LeaderboardInformation(string LeagueKey, int Trophies, int HighestTrophies, League.Rank League, League.Rank OldLeague,
    int Rank, int Score, PlayerInventory.MilestoneData MilestoneData, ReceivedRewards? SeasonRewards, bool SeasonChanged, bool LeagueChanged);
