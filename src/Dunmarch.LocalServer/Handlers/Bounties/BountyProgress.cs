using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// The board level and the way to the next one: each collected bounty whose rarity (14 read as 0) reaches the
/// next level's required rarity of its section counts one; when both sections have their amounts the board
/// rises a level and counting starts again.
/// </summary>
public static class BountyProgress
{
    public static void Count(BountyConfigData board, BountyBoardState state, string section, int bountyRarity)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(state);
        if (board.LevelRequirements.GetValueOrDefault(state.Level + 1) is not { } next)
            return;
        var (rarity, amount) = Required(next, section);
        if (amount > 0 && (bountyRarity == 14 ? 0 : bountyRarity) >= rarity)
        {
            var progress = state.Progress(section);
            var key = rarity.ToString(CultureInfo.InvariantCulture);
            progress[key] = Math.Min(amount, (BountyBoardState.Int(progress[key]) ?? 0) + 1);
        }
        if (Reached(state, next, BountyBoardState.Solo) && Reached(state, next, BountyBoardState.Team))
        {
            state.Level++;
            state.ClearProgress();
        }
    }

    /// <summary>"bountyBoardStatus": the level and, per section, the count toward the next level under its required rarity.</summary>
    public static JSONObject Status(BountyConfigData board, BountyBoardState state)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(state);
        var status = new JSONObject { ["level"] = state.Level };
        if (board.LevelRequirements.GetValueOrDefault(state.Level + 1) is not { } next)
            return status;
        foreach (var section in new[] { BountyBoardState.Solo, BountyBoardState.Team })
        {
            var (rarity, _) = Required(next, section);
            var key = rarity.ToString(CultureInfo.InvariantCulture);
            status[section] = new JSONObject { [key] = BountyBoardState.Int(state.Progress(section)[key]) ?? 0 };
        }
        return status;
    }

    private static (int Rarity, int Amount) Required(BountyBoardLvlRequirement next, string section) =>
        section == BountyBoardState.Solo ? (next.SoloRarity, next.SoloAmount) : (next.TeamRarity, next.TeamAmount);

    private static bool Reached(BountyBoardState state, BountyBoardLvlRequirement next, string section)
    {
        var (rarity, amount) = Required(next, section);
        return (BountyBoardState.Int(state.Progress(section)[rarity.ToString(CultureInfo.InvariantCulture)]) ?? 0) >= amount;
    }
}
