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

    /// <summary>Seconds after the next midnight at which solo bounties refresh (0 = at midnight).</summary>
    public double SoloIntervalSeconds { get; set; }

    public double TeamIntervalSeconds { get; set; }

    /// <summary>The next refresh of the solo bounties, from the current server time.</summary>
    public DateTime SoloInterval => NextRefresh(SoloIntervalSeconds);

    public DateTime TeamInterval => NextRefresh(TeamIntervalSeconds);

    public Dictionary<int, BountyBoardLvlRequirement> LevelRequirements { get; set; } = [];

    public Dictionary<int, List<int>> Levels { get; set; } = [];

    // Computed when read, so a configuration kept across days still points at the coming midnight.
    private static DateTime NextRefresh(double seconds) => ModelServices.ServerNow.Date.AddDays(1).AddSeconds(seconds);
}
