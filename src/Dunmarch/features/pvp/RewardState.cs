/*
 * Claim state of a reward; the milestones' red dot needs AVAILABLE.
 */
namespace Dunmarch.Features.Pvp;

#pragma warning disable CA1707 // the game's own member names
public enum RewardState
{
    COLLECTED = 0,
    AVAILABLE = 1,
    UNAVAILABLE = 2,
}
