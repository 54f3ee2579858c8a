namespace Dunmarch.Features.World;

/// <summary>One section of the bounty board (solo or team bounties).</summary>
// TODO: the player-data chain does not read the sections' bounties yet, so they stay empty.
public class BountyBoardSection
{
    public List<BountyListing> Bounties { get; } = [];
}

/// <summary>A bounty of a section, with where it stands.</summary>
public sealed record BountyListing(int Id, BountyStatusType Status);

public enum BountyStatusType
{
    Available = 0,
    Completed = 1,
    InProgress = 2,
    Collected = 3,
}
