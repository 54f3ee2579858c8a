using Dunmarch.Rules.Backend;

namespace Dunmarch.Backend;

/// <summary>One entry of the arena battle log, seen from the logged-in player.</summary>
public class BattleLogItemData
{
    public string LogId { get; set; } = "";

    public string PlayerId { get; set; } = "";

    public string PlayerName { get; set; } = "";

    public int PlayerLevel { get; set; }

    public string PlayerAvatar { get; set; } = "";

    /// <summary>Universal time.</summary>
    public DateTime TimePlayed { get; set; }

    public int Trophies { get; set; }

    public int ResultedTrophies { get; set; }

    public ulong Power { get; set; }

    public string PveStatus { get; set; } = "";

    public List<OpponentPlacement> UnitPlacements { get; set; } = [];
}
