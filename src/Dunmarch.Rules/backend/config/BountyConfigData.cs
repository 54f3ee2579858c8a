using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

/// <summary>
/// The bounty board: the refresh price, the support units, the board's refresh times, and per board
/// level the bounty rarities and the heroes a player must own to reach it.
/// </summary>
public class BountyConfigData
{
    public RewardItem? RefreshSoloBountiesCost { get; set; }

    public int SupportUnitsCount { get; set; }

    /// <summary>Seconds after midnight at which solo bounties refresh each day (0 = at midnight).</summary>
    public double SoloIntervalSeconds { get; set; }

    public double TeamIntervalSeconds { get; set; }

    /// <summary>The next refresh of the solo bounties, from the current server time.</summary>
    public DateTime SoloInterval => NextRefresh(SoloIntervalSeconds);

    public DateTime TeamInterval => NextRefresh(TeamIntervalSeconds);

    public Dictionary<int, BountyBoardLvlRequirement> LevelRequirements { get; set; } = [];

    public Dictionary<int, List<int>> Levels { get; set; } = [];

    /// <summary>
    /// The first refresh moment after <paramref name="now"/>: today's midnight plus the seconds, or the same a
    /// day later once that has passed. Computed when read, so the countdown never runs below zero however long
    /// the configuration has been kept.
    /// </summary>
    public static DateTime NextRefresh(DateTime now, double seconds)
    {
        var today = now.Date.AddSeconds(seconds);
        return today > now ? today : today.AddDays(1);
    }

    private static DateTime NextRefresh(double seconds) => NextRefresh(ModelServices.ServerNow, seconds);
}
