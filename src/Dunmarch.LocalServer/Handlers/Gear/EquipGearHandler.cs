using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>
/// Puts an unequipped copy of a gear item on one of the player's heroes, or, with "fromUnitId", moves
/// the copy one hero wears to another. The item must be of the hero's class; what the hero wears in the
/// item's slot comes off first, so a hero wears one item a slot.
/// </summary>
public sealed class EquipGearHandler : IRouteHandler
{
    public string Route => GearRoutes.Equip;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var rules = GearRules.From(context);
        var (unit, type) = rules.RequireHero(context);
        var unitId = unit.UnitId;
        var state = GearState.Load(context);
        var gear = state.Require(PlayerStateReply.RequireId(context, "gearId"));
        if (state.IsWornBy(gear.Id, unitId))
            throw new RequestRejectedException($"Unit {unitId} already wears gear {gear.Id}.");
        var data = rules.RequireData(gear);
        if (data.ItemStat != GearRules.ClassOf(type))
            throw new RequestRejectedException($"Gear {gear.Id} is {data.ItemStat} gear; unit {unitId} wears {GearRules.ClassOf(type)} gear.");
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
        TakeOffSlot(state, rules, unitId, data.Slot);
        state.Equipped.Add((gear.Id, unitId));
        state.Save(context);
        return RouteReply.Success(new JSONObject());
    }

    /// <summary>Takes what the hero wears in the slot back to the unequipped copies.</summary>
    internal static void TakeOffSlot(GearState state, GearRules rules, long unitId, Dunmarch.Rules.Backend.Config.EquipmentItemData.SlotType slot)
    {
        foreach (var worn in state.WornBy(unitId).Where(w => rules.RequireData(w).Slot == slot).ToList())
        {
            state.Equipped.Remove((worn.Id, unitId));
            worn.Amount++;
        }
    }
}
