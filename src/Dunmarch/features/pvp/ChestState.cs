/*
 * Names the three stages of a chest, numbered from zero.
 */
namespace Dunmarch.Features.Pvp;

public enum ChestState
{
    Locked = 0,
    Unlocking = 1,
    Unlocked = 2,
}
