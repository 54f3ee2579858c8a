using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>
/// The best gear for a hero from the gear table: for the weapon, head, chest and boots slots in turn, the
/// strongest spare copy of the hero's class (its faction power counting on a hero of its faction) goes on when
/// the slot is empty or it beats what the hero wears, which comes off. Answers every id the hero now wears.
/// </summary>
public sealed class AutoEquipGearHandler : IRouteHandler
{
    private static readonly EquipmentItemData.SlotType[] SlotOrder =
        [EquipmentItemData.SlotType.Weapon, EquipmentItemData.SlotType.Head, EquipmentItemData.SlotType.Chest, EquipmentItemData.SlotType.Boots];

    public string Route => GearRoutes.AutoEquip;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var rules = GearRules.From(context);
        var (unit, type) = rules.RequireHero(context);
        var gearClass = GearRules.ClassOf(type);
        var faction = type.Faction?.Id ?? 0;
        var state = GearState.Load(context);
        foreach (var slot in SlotOrder)
        {
            var best = state.Gears.Where(g => g.Amount > 0 && rules.RequireData(g) is var d && d.Slot == slot && d.ItemStat == gearClass)
                .OrderByDescending(g => rules.PowerFor(g, faction)).FirstOrDefault();
            if (best is null)
                continue;
            var worn = state.WornBy(unit.UnitId).FirstOrDefault(w => rules.RequireData(w).Slot == slot);
            if (worn is not null && rules.PowerFor(worn, faction) >= rules.PowerFor(best, faction))
                continue;
            EquipGearHandler.TakeOffSlot(state, rules, unit.UnitId, slot);
            best.Amount--;
            state.Equipped.Add((best.Id, unit.UnitId));
        }
        state.Save(context);
        var ids = new JSONArray();
        foreach (var gear in state.WornBy(unit.UnitId))
            ids.Add(gear.Id);
        return RouteReply.Success(new JSONObject { ["gearIds"] = ids });
    }
}
