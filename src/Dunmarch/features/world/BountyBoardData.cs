namespace Dunmarch.Features.World;

/// <summary>The bounty board state held by the profile.</summary>
// TODO: least form; the bounties feature fills it in.
public class BountyBoardData
{
}
