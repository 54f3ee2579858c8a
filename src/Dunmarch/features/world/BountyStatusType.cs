namespace Dunmarch.Features.World;

/// <summary>Where a bounty stands, numbered as the server stores it.</summary>
public enum BountyStatusType
{
    /// <summary>On offer: no heroes sent yet.</summary>
    Active = 0,

    /// <summary>Finished: the reward waits to be collected.</summary>
    Completed = 1,

    Collected = 2,

    /// <summary>Heroes are out and the bounty runs until its finish time.</summary>
    Dispatched = 3,
}
