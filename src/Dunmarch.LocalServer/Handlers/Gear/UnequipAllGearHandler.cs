/*
 * Checks that the hero is the caller's, then loads the gear state, takes the hero's gear off in
 * memory and writes the whole entry back.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>Takes every copy a hero wears off; they go back to the unequipped copies.</summary>
public sealed class UnequipAllGearHandler : IRouteHandler
{
    public string Route => GearRoutes.UnequipAll;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var unitId = PlayerStateReply.RequireOwnedUnit(context, PlayerStateReply.RequireId(context, "unitId")).UnitId;
        var state = GearState.Load(context);
        // A hero who wears nothing leaves the state as it was, so a repeated request still
        // succeeds.
        state.TakeOffAll(unitId);
        state.Save(context);
        return RouteReply.Success(new JSONObject());
    }
}
