namespace Dunmarch.UI.RedDotNotifications;

/// <summary>The screen areas whose dots stand for a fixed group of <see cref="Type"/>s.</summary>
public enum Tag
{
    Arena = 0,
    Campaign = 1,
    Army = 2,
    City = 3,
    Outskirts = 4,
    Merge = 5,
    Summon = 6,
    Market = 7,
    MarketBundles = 8,
    Inventory = 9,
    Mail = 10,
    Quests = 11,
    Alliance = 12,
    Chat = 13,
    AllianceChat = 14,
    Compendium = 15,
    HallOfLegends = 16,
    Treasury = 17,
    Friends = 18,
    Bounties = 19,
    Events = 20,
}
