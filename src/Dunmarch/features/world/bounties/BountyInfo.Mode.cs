namespace Dunmarch.Features.World.Bounties;

public sealed partial class BountyInfo
{
    /// <summary>Where a hero on a bounty comes from: the player's own roster or another player's lent heroes.</summary>
    public enum Mode
    {
        Solo = 0,
        Team = 1,
    }
}
