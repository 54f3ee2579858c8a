/*
 * Names the read requests that together fill the player model after login. They are spread over
 * several handlers, because each part of the model is served by the feature it belongs to, such as
 * chests, friends, tasks or the store. The strings carry no order and no parameters; whoever runs
 * the download decides both.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>The player download: every part of the player model the client fetches after login.</summary>
public static class PlayerDataRoutes
{
    public const string GetCurrency = "chilliConnect.chilliConnectHandler.getCurrencyBalance";
    public const string GetPlayerData = "chilliConnect.chilliConnectHandler.getPlayerData";
    /// <summary>
    /// The matching write is ProfileRoutes.SetProperties, on the same handler.
    /// </summary>
    public const string GetPlayerProperties = "chilliConnect.chilliConnectHandler.getPlayerProperties";
    public const string GetTreasuryBox = "chilliConnect.chilliConnectHandler.getTreasuryBox";
    public const string GetUnits = "chilliConnect.chilliConnectHandler.getUnits";
    public const string GetPastBattles = "chilliConnect.pvpHandler.getPastBattles";
    public const string GetChestSlots = "game.chestSlotsHandler.getAll";
    public const string GetFriends = "game.friendsHandler.get";
    public const string GetBlocked = "game.friendsHandler.getBlocked";
    public const string GetFriendRequests = "game.friendsHandler.getRequests";
    public const string GetBootCampQuests = "game.playerHandler.getBootCampQuests";
    /// <summary>
    /// Asks playerHandler for its events; EventRoutes.Events also ends in getEvents but asks
    /// eventHandler, so the two are different requests.
    /// </summary>
    public const string GetRewardEvents = "game.playerHandler.getEvents";
    public const string GetSwitchServerMembers = "game.playerHandler.getSwitchServerMembers";
    public const string GetVip = "game.playerHandler.getVip";
    public const string GetStorePacks = "game.storeHandler.getStorePacks";
    public const string GetDailyTasks = "game.tasksHandler.getDailyTasks";
    public const string GetQuests = "game.tasksHandler.getQuests";
    public const string GetWeeklyTasks = "game.tasksHandler.getWeeklyTasks";
}
