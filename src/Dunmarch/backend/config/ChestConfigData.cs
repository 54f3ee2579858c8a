namespace Dunmarch.Backend.Config;

/// <summary>The arena chest configuration of one rarity.</summary>
// TODO: least form; the arena feature fills in the rest.
public class ChestConfigData
{
    public TimeSpan UnlockingInterval { get; set; }
}
