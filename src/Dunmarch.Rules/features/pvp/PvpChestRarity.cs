/*
 * PvP chest rarities, numbered upwards from Crude (0) to Epic (3).
 */
namespace Dunmarch.Rules.Features.Pvp;

public enum PvpChestRarity
{
    Crude = 0,
    Common = 1,
    Rare = 2,
    Epic = 3,
}
