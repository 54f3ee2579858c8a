namespace Dunmarch.Rules.Backend.Config;

/// <summary>The cooldown and the price of refreshing the arena opponents; type and name go back with the refresh request.</summary>
public class PvpData
{
    public int Duration { get; set; }

    public string? CostType { get; set; }

    public string? CostName { get; set; }

    public int CostAmount { get; set; }
}
