/*
 * Turns one worn pair back into a spare copy on its gear record, in memory, and saves once both
 * sides have changed.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>Takes a worn copy off a hero; it goes back to the unequipped copies.</summary>
public sealed class UnequipGearHandler : IRouteHandler
{
    public string Route => GearRoutes.Unequip;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var unitId = PlayerStateReply.RequireOwnedUnit(context, PlayerStateReply.RequireId(context, "unitId")).UnitId;
        var state = GearState.Load(context);
        var gear = state.Require(PlayerStateReply.RequireId(context, "gearId"));
        // Remove drops one matching pair and returns false if there is none, so the amount grows
        // only for a copy really worn: 2 spare copies become 3.
        if (!state.Equipped.Remove((gear.Id, unitId)))
            throw new RequestRejectedException($"Unit {unitId} does not wear gear {gear.Id}.");
        gear.Amount++;
        state.Save(context);
        return RouteReply.Success(new JSONObject());
    }
}
