namespace Dunmarch.Features.World;

/// <summary>The two sections of the bounty board, numbered as the server and the screens count them (the board.s quest slot is the number minus one).</summary>
public enum BountyBoardSectionType
{
    Solo = 1,
    Team = 2,
}
