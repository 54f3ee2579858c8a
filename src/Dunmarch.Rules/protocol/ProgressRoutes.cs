/*
 * Names requests that claim progress rewards or move the player to another server; boot camp
 * quests and thresholds are collected through separate routes.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>League rewards, daily ads rewards, boot camp and server switches.</summary>
public static class ProgressRoutes
{
    public const string PvpClaimLeagueReward = "chilliConnect.pvpHandler.claimLeagueReward";
    public const string AdsClaimDailyAdsReward = "game.adsHandler.claimDailyAdsReward";
    public const string CollectBootCampQuest = "game.playerHandler.collectBootCampQuest";
    public const string CollectBootCampThreshold = "game.playerHandler.collectBootCampThreshold";
    public const string SwitchServer = "game.playerHandler.switchServer";
}
