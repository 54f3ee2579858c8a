/*
 * Names requests that read and write the player's own profile data. Details and placements have
 * both a get and a set route here, while tutorial progress and properties have just the set route;
 * properties are read through PlayerDataRoutes.GetPlayerProperties.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>The player's properties, details, score, tutorial progress, placements and prompts.</summary>
public static class ProfileRoutes
{
    public const string GetDailyBonus = "chilliConnect.chilliConnectHandler.getDailyBonus";
    public const string GetPlacement = "chilliConnect.chilliConnectHandler.getPlacement";
    public const string GetPlayerDetails = "chilliConnect.chilliConnectHandler.getPlayerDetails";
    public const string GetPlayerRateMyApp = "chilliConnect.chilliConnectHandler.getPlayerRateMyApp";
    public const string GetPlayerScore = "chilliConnect.chilliConnectHandler.getPlayerScore";
    public const string RateMyApp = "chilliConnect.chilliConnectHandler.rateMyApp";
    public const string SetPlayerDetails = "chilliConnect.chilliConnectHandler.setPlayerDetails";
    public const string SetProperties = "chilliConnect.chilliConnectHandler.setPlayerProperties";
    public const string SetTutorialProgress = "chilliConnect.chilliConnectHandler.setTutorialProgress";
    /// <summary>
    /// The write route is setUnitPlacements, while the read route is getPlacement, so neither
    /// string can be derived from the other by swapping the verb.
    /// </summary>
    public const string SetPlacements = "chilliConnect.chilliConnectHandler.setUnitPlacements";
    public const string GetBattleLog = "chilliConnect.pvpHandler.getBattleLog";
    public const string GetStamina = "game.playerHandler.getStamina";
}
