namespace Dunmarch.Features.Quests;

/// <summary>The quest kinds.</summary>
// TODO: least form; the quests feature adds the kinds up to SecureAccount (31).
public enum QuestType
{
    Unknown = 0,
    LevelUpUnit = 1,
    SummonUnit = 2,
    IncreaseUnitRarity = 3,
    EnhanceGear = 4,
    FightArenaMatch = 5,
    FightCampaignMission = 6,
    FightAllianceBoss = 7,
    WinArenaMatch = 8,
    WinCampaignMissionAllStars = 10,
    CollectTreasury = 11,
    ClaimSeasonMilestone = 12,
    OpenArenaChest = 13,
    SendFriendsGift = 14,
    PurchaseDefaultShop = 15,
    PurchaseAllianceShop = 16,
    StartSoloBounty = 17,
    StartTeamBounty = 18,
}
