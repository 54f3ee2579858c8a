using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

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

    /// <summary>The next refresh of the solo bounties, set once when the configuration is parsed (<see cref="NextRefresh"/>).</summary>
    public DateTime SoloInterval { get; set; }

    /// <summary>The next refresh of the team bounties, set once when the configuration is parsed.</summary>
    public DateTime TeamInterval { get; set; }

    public Dictionary<int, BountyBoardLvlRequirement> LevelRequirements { get; set; } = [];

    public Dictionary<int, List<int>> Levels { get; set; } = [];

    /// <summary>
    /// The refresh after <paramref name="now"/>: the next midnight (today's date plus one day) plus the seconds.
    /// Taken once, at the parse: a board kept past it shows its countdown at zero until the next configuration.
    /// </summary>
    public static DateTime NextRefresh(DateTime now, double seconds) => now.Date.AddDays(1).AddSeconds(seconds);
}
