namespace Dunmarch.Features.Pvp;

/// <summary>An arena stamina snapshot.</summary>
// TODO: least form; the arena feature adds the constructor from a stamina node.
public class Stamina
{
    public long Amount { get; set; }

    public long Capacity { get; set; }

    public long Production { get; set; }

    public DateTime UpdatedAt { get; set; }
}
