namespace Dunmarch.Features.World;

/// <summary>The bounty board state held by the profile.</summary>
// TODO: keeps only the two sections; the mercenary and contributed units, the board level and the solo and team rarities and amounts are not read yet.
public class BountyBoardData
{
    public const int SoloSection = 0;
    public const int TeamSection = 1;

    /// <summary>Slot 0 the solo bounties, slot 1 the team bounties; a slot is null when the server sent none.</summary>
    public BountyBoardSection?[] Quests { get; } = new BountyBoardSection?[2];
}
