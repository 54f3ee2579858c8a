using Dunmarch.Backend;
using Dunmarch.Rules.Backend;

namespace Dunmarch.Features.Pvp;

/// <summary>One opponent offered by the arena.</summary>
public class PvpOpponent
{
    public int PlayerId { get; set; }

    public string PlayerName { get; set; } = "";

    public string PlayerAvatar { get; set; } = "";

    /// <summary>Zero-based, as the client counts levels.</summary>
    public int PlayerLevel { get; set; }

    /// <summary>None when the placement named a gear faction the configuration does not know.</summary>
    public List<OpponentPlacement>? UnitPlacements { get; set; }

    public int BattlePoints { get; set; }

    public string PlayerPower { get; set; } = "";

    public int PointsEarnedIfWon { get; set; }
}
