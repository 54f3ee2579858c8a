/*
 * Names the requests for chests, campaign rewards, the treasury, the compendium, towers and the
 * boss board.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>Chests, chapter and completion rewards, the treasury, the compendium, towers and the alliance boss board.</summary>
public static class WorldRoutes
{
    public const string ChapterReward = "chilliConnect.chilliConnectHandler.claimChapterReward";
    public const string CompletionRewards = "chilliConnect.chilliConnectHandler.claimCompletionRewards";
    public const string Treasury = "chilliConnect.chilliConnectHandler.collectTreasuryBox";
    public const string BossLeaderboard = "game.allianceHandler.getBossLeaderboard";
    public const string SummonBoss = "game.allianceHandler.summonActivityBoss";
    public const string OpenChest = "game.chestSlotsHandler.openChest";
    /// <summary>
    /// Starts the unlocking of a chest; OpenChest is a separate request.
    /// </summary>
    public const string UnlockChest = "game.chestSlotsHandler.startUnlockChest";
    /// <summary>
    /// Despite the short name, this writes: it sends setCivilizationDiscovered.
    /// </summary>
    public const string Compendium = "game.playerHandler.setCivilizationDiscovered";
    public const string TowerFloorStats = "game.towersHandler.getFloorStatistics";
    /// <summary>
    /// Shares the method name getLeaderboardInfo with ArenaRoutes.GetLeaderboardInfo, but asks
    /// towersHandler.
    /// </summary>
    public const string TowerLeaderboard = "game.towersHandler.getLeaderboardInfo";
}
