using System.Numerics;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend;

/// <summary>One placed unit group of another player's formation.</summary>
public class OpponentPlacement
{
    /// <summary>Unit type id of the configuration's unit types.</summary>
    public int Type { get; set; }

    public int Rarity { get; set; }

    /// <summary>Zero-based level.</summary>
    public int Level { get; set; }

    public int Formation { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>None when the server sent no gear.</summary>
    public List<EquipmentItem>? EquipmentItems { get; set; }
}
