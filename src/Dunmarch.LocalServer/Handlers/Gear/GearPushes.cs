namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>The pair of pushes that tell a client of a new or changed gear stack: its data and its unworn count, in either order.</summary>
public static class GearPushes
{
    /// <summary>"id", "baseGearId", "points", "stars", "faction".</summary>
    public const string Item = "onRefreshGear";

    /// <summary>"gearId", "amount": the copies not worn.</summary>
    public const string UnwornCount = "onRefreshUserGear";
}
