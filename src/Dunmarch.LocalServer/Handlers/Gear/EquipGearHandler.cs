using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>
/// Puts an unequipped copy of a gear item on one of the player's heroes, or, with "fromUnitId", moves
/// the copy one hero wears to another.
/// </summary>
public sealed class EquipGearHandler : IRouteHandler
{
    public string Route => GearRoutes.Equip;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var unitId = PlayerStateReply.RequireOwnedUnit(context, PlayerStateReply.RequireId(context, "unitId")).UnitId;
        var state = GearState.Load(context);
        var gear = state.Require(PlayerStateReply.RequireId(context, "gearId"));
        if (state.IsWornBy(gear.Id, unitId))
            throw new RequestRejectedException($"Unit {unitId} already wears gear {gear.Id}.");
        if (context.OptionalText("fromUnitId") is not null)
        {
            var fromUnitId = PlayerStateReply.RequireId(context, "fromUnitId");
            if (!state.Equipped.Remove((gear.Id, fromUnitId)))
                throw new RequestRejectedException($"Unit {fromUnitId} does not wear gear {gear.Id}.");
        }
        else
        {
            if (gear.Amount <= 0)
                throw new RequestRejectedException($"No unequipped copy of gear {gear.Id} is left.");
            gear.Amount--;
        }
        state.Equipped.Add((gear.Id, unitId));
        state.Save(context);
        return RouteReply.Success(new JSONObject());
    }
}
