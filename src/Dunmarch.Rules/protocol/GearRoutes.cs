/*
 * Names the gear requests, all on gearHandler; equipping and unequipping have separate routes, and
 * autoEquip and unequipAll are requests of their own.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>Gear: the list, equipping and enhancing.</summary>
public static class GearRoutes
{
    public const string AutoEquip = "game.gearHandler.autoEquip";
    public const string Enhance = "game.gearHandler.enhanceGear";
    public const string Equip = "game.gearHandler.equip";
    public const string GetAll = "game.gearHandler.getAll";
    public const string Unequip = "game.gearHandler.unequip";
    public const string UnequipAll = "game.gearHandler.unequipAll";
}
