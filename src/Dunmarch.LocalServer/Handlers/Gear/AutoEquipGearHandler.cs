using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>
/// The best gear for a hero: what it wears stays on, and each free copy of a kind it does not wear
/// yet is put on, the most enhanced first, up to four pieces. Answers every id the hero now wears.
/// </summary>
public sealed class AutoEquipGearHandler : IRouteHandler
{
    public const int Slots = 4;

    public string Route => GearRoutes.AutoEquip;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var unitId = PlayerStateReply.RequireOwnedUnit(context, PlayerStateReply.RequireId(context, "unitId")).UnitId;
        var state = GearState.Load(context);
        var worn = state.Equipped.Where(e => e.UnitId == unitId).Select(e => state.Require(e.GearId)).ToList();
        // TODO: the best pieces are taken one per base item, up to four, not one per slot of the gear table.
        foreach (var gear in state.Gears.Where(g => g.Amount > 0).OrderByDescending(g => g.Stars).ThenByDescending(g => g.Points).ToList())
        {
            if (worn.Count >= Slots || worn.Exists(w => w.BaseGearId == gear.BaseGearId))
                continue;
            gear.Amount--;
            state.Equipped.Add((gear.Id, unitId));
            worn.Add(gear);
        }
        state.Save(context);
        var ids = new JSONArray();
        foreach (var gear in worn)
            ids.Add(gear.Id);
        return RouteReply.Success(new JSONObject { ["gearIds"] = ids });
    }
}
