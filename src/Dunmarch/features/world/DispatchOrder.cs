namespace Dunmarch.Features.World;

/// <summary>One staffed bounty of a plan: the player's own heroes and the mercenaries, each in the order found.</summary>
#pragma warning disable IDE1006 // the names the board's screens use
public sealed record DispatchOrder(int bountyId, int bountyRarity, BountyBoardSectionType bountySectionType,
    UnitResource[] localUnits, UnitResource[] mercenaryUnits)
#pragma warning restore IDE1006
{
    /// <summary>The own heroes, then the mercenaries.</summary>
    public UnitResource[] GetAllUnits() => [.. localUnits, .. mercenaryUnits];
}
