namespace Dunmarch.Features.World;

/// <summary>One bounty sent out: the player's own heroes and, for a team bounty, the hired mercenary (-1 values when none).</summary>
public sealed record BountyDispatch(int QuestId, IReadOnlyList<int> UnitIds, int MercenaryUnitId, int MercenaryOwnerId, int Rarity);
