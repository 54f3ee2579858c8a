namespace Dunmarch.Features.World;

/// <summary>A plan: the orders (none when nothing could be staffed) and the heroes left in the two pools.</summary>
#pragma warning disable IDE1006 // the names the board's screens use
public sealed record DispatchOrderResult(DispatchOrder[]? orders, UnitResource[] remainingLocalUnits, UnitResource[] remainingMercenaryUnits);
