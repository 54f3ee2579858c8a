namespace Dunmarch.Features.World;

/// <summary>One section of the bounty board (solo or team bounties).</summary>
// TODO: empty: the section's bounties are not read yet.
public class BountyBoardSection
{
}
