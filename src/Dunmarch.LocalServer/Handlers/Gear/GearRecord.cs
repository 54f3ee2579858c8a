namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>One kind of gear the player holds: its configuration id, progress and the copies not worn.</summary>
public sealed class GearRecord
{
    public long Id { get; set; }

    public int BaseGearId { get; set; }

    public int Points { get; set; }

    public int Stars { get; set; }

    public int Faction { get; set; }

    /// <summary>Copies lying unequipped.</summary>
    public int Amount { get; set; }
}
