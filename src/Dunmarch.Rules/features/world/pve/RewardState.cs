namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>The state of a zone's own reward.</summary>
public enum RewardState
{
    Unavailable = 0,
    Available = 1,
    Collected = 2,
}
