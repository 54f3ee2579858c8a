namespace Dunmarch.Backend.Config;

/// <summary>The hero level-up costs: gold and hero experience per level, rank points per promotion level.</summary>
// TODO: least form; the configuration parse fills it.
#pragma warning disable IDE1006 // the configuration's own member names
public class UnitCosts
{
    public List<long> gold { get; set; } = [];

    public List<long> unitExperience { get; set; } = [];

    /// <summary>Promotion steps only: level to rank points.</summary>
    public Dictionary<int, long> rankPoints { get; set; } = [];
}
