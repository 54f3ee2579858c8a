/*
 * Splits a battle's groups and units into two opposing sides.
 */
namespace Dunmarch.Rules.Battle;

#pragma warning disable CA1707 // the battle's own member names
public enum BattleSide
{
    /// <summary>
    /// Zero, so an unset side reads as HOME.
    /// </summary>
    HOME = 0,
    AWAY = 1,
}
