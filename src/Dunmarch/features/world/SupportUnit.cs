namespace Dunmarch.Features.World;

/// <summary>A hero lent to the bounty board by its owner, so that other players can hire it for their team bounties.</summary>
public sealed class SupportUnit
{
    /// <summary>The name of the player who hired it; empty while it is free.</summary>
    public string HiredBy { get; set; } = "";

    public string OwnerName { get; set; } = "";

    /// <summary>The owner's player id; -1 when the reply named none.</summary>
    public int OwnerId { get; set; } = -1;

    /// <summary>The hero's id in its owner's roster.</summary>
    public int UnitId { get; set; }

    /// <summary>The key of its unit type in the configuration's unit types; -1 when the type is unknown.</summary>
    public int Type { get; set; } = -1;

    /// <summary>The server's count, 1 for a new hero.</summary>
    public int Level { get; set; }

    /// <summary>As received: 14 is the lowest rarity.</summary>
    public int Rarity { get; set; }

    public bool IsHired => !string.IsNullOrEmpty(HiredBy);
}
