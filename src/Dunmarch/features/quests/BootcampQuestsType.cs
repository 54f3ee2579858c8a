/*
 * Tells bootcamp goals apart; BootCampParser.TypeOf picks the kind from the requirement's words.
 */
namespace Dunmarch.Features.Quests;

/// <summary>The bootcamp's quest kinds.</summary>
public enum BootcampQuestsType
{
    /// <summary>
    /// The default of a locked quest, and the result for words the parser does not know.
    /// </summary>
    Unknown = 0,
    WinPvp = 1,
    WinPve = 2,
    WinTower = 3,
    SummonUnits = 4,
    PurchaseCommonerShop = 5,
    PurchaseDefaultShop = 6,
    OwnUnit = 7,
    OwnRarityUnit = 8,
    SendHearts = 9,
    CollectTreasury = 10,
    CollectFastReward = 11,
    CollectArenaReward = 12,
    LevelUpUnits = 13,
    LevelUpPlayer = 14,
    ChallangeFriends = 15,
    ChallangeAllianceBossDaily = 16,
    ChallangeAllianceBossActivity = 17,
    /// <summary>
    /// Covers evolving with or without a rarity, unlike owning, which has two kinds.
    /// </summary>
    EvolveUnit = 18,
    StartSoloBounty = 19,
    StartTeamBounty = 20,
    RetireUnit = 21,
    OpenArenaChest = 22,
    UseInventoryItem = 23,
    EnhanceGear = 24,
    EnhanceUnit = 25,
}
