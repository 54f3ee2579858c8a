namespace Dunmarch.Features.World;

/// <summary>One section of the bounty board (solo or team bounties).</summary>
// TODO: least form; the bounty board feature adds its bounties.
public class BountyBoardSection
{
}
