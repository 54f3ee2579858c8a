namespace Dunmarch.Features.World;

/// <summary>One section of the bounty board (solo or team bounties), in the order the board last sorted them.</summary>
public class BountyBoardSection
{
    public List<BountyData> Bounties { get; set; } = [];
}
