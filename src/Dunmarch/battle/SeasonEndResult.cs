using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Battle;

/// <summary>The outcome of an arena season that ended, shown by the season-end screen.</summary>
// TODO: the battle session (GameManager) should hold the last result as its static SeasonEndResult; until it does, Current holds it here.
public sealed record SeasonEndResult(bool LeagueChanged, League.Rank OldLeague, League.Rank NewLeague, string LeagueKey, int Rank, int Score,
    ReceivedRewards? SeasonRewards)
{
    /// <summary>The last season that ended, none before one ended in this run.</summary>
    public static SeasonEndResult? Current
    {
        get => GameState.Current.SeasonEndResult.Current;
        set => GameState.Current.SeasonEndResult.Current = value;
    }

    /// <summary>Whether the season change was found by the player download at login (the season-end screen opens then).</summary>
    public static bool InitialLoadSeason
    {
        get => GameState.Current.SeasonEndResult.InitialLoadSeason;
        set => GameState.Current.SeasonEndResult.InitialLoadSeason = value;
    }
}
