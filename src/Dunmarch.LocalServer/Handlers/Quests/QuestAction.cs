namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>An action the server serves that quests count, named by the requirement's "type" and "what" words.</summary>
public sealed record QuestAction(string Type, string What)
{
    public static QuestAction StartCampaignBattle { get; } = new("start", "pve");

    public static QuestAction WinCampaignBattleWithThreeStars { get; } = new("win", "pveThreeStars");

    public static QuestAction StartArenaBattle { get; } = new("start", "pvp");

    public static QuestAction WinArenaBattle { get; } = new("win", "pvp");

    public static QuestAction LevelUpHero { get; } = new("increase", "unitLevel");

    public static QuestAction RaiseHeroRarity { get; } = new("increase", "unitRarity");

    public static QuestAction EnhanceGear { get; } = new("enhance", "gear");

    public static QuestAction CollectTreasury { get; } = new("collect", "treasury");

    public static QuestAction OpenArenaChest { get; } = new("collect", "pvpChest");

    /// <summary>A hero joined the player's heroes (any grant: a summon, a reward, the starting troops).</summary>
    public static QuestAction OwnHero { get; } = new("own", "units");

    /// <summary>Every action the server counts; the content lint holds the quest table to these.</summary>
    public static IReadOnlyList<QuestAction> All { get; } =
        [StartCampaignBattle, WinCampaignBattleWithThreeStars, StartArenaBattle, WinArenaBattle, LevelUpHero, RaiseHeroRarity, EnhanceGear, CollectTreasury, OpenArenaChest, OwnHero];
}
