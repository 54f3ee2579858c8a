namespace Dunmarch.Features.Quests;

/// <summary>The state of one day of a login event.</summary>
public enum PlayerEventRewardState
{
    NotPresent = 0,
    Unavailable = 1,
    Available = 2,
    Collected = 3,
}
