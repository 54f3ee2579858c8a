using Dunmarch.Features.Tutorial.Steps;

namespace Dunmarch.Features.Tutorial;

/// <summary>The linear tutorial step kinds; the member names are also the names stored on the server.</summary>
public enum TutorialStepType
{
    None = 0,
    Optional = 1,
    SwipeMission = 2,
    PlayerLevelUp = 3,
    PlaceUnit = 4,
    LevelUpUnit = 5,
    PVPEnabled = 6,
    PvpReward = 7,
    OpenChest = 8,
    LeaderboardIntro = 9,
    LeaderboardReward = 10,
    OpenWorldMap = 11,
    SuggestOnLose = 12,
    SummoningPortal = 13,
    StartBounty = 14,
}
