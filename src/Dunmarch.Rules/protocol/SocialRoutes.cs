/*
 * Names the requests for chat, alliances, friends and messages to the player. Chat routes go to
 * chatHandler, alliance actions to allianceHandler and friend actions to friendsHandler, while the
 * player's own alliance, reports and system messages are read through playerHandler. Names and
 * method names don't always match, so look up the string rather than building it from the
 * constant's name.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>Friends, alliances, chat, mail and other players' profiles.</summary>
public static class SocialRoutes
{
    public const string ChannelPreviews = "chat.chatHandler.getChannelPreviews";
    public const string ChatJoinChannel = "chat.chatHandler.joinChannel";
    public const string ChatLeaveChannel = "chat.chatHandler.leaveChannel";
    public const string ChatReadChannel = "chat.chatHandler.readChannel";
    public const string SendMessage = "chat.chatHandler.sendMessage";
    public const string TranslateMessage = "chat.chatHandler.translateMessage";
    public const string GetPlayerProfile = "chilliConnect.chilliConnectHandler.getPlayerProfile";
    public const string AllianceChangeSettings = "game.allianceHandler.changeSettings";
    public const string AllianceCheckName = "game.allianceHandler.checkName";
    public const string AllianceCreate = "game.allianceHandler.create";
    /// <summary>
    /// The method name is plural, getLogs, though the constant is singular.
    /// </summary>
    public const string AllianceLog = "game.allianceHandler.getLogs";
    public const string AllianceMembers = "game.allianceHandler.getMembers";
    public const string AllianceJoin = "game.allianceHandler.join";
    public const string AllianceKick = "game.allianceHandler.kick";
    public const string AllianceLeave = "game.allianceHandler.leave";
    public const string AllianceSearch = "game.allianceHandler.search";
    public const string AllianceTransferLeadership = "game.allianceHandler.transferLeadership";
    public const string FriendsAccept = "game.friendsHandler.accept";
    public const string FriendsBlock = "game.friendsHandler.block";
    public const string FriendsClaimDailyGift = "game.friendsHandler.claimDailyGift";
    /// <summary>
    /// Three delete routes sit side by side: this one removes a friend, deleteBlock lifts a block
    /// and deleteRequest drops a friend request.
    /// </summary>
    public const string FriendsDelete = "game.friendsHandler.delete";
    public const string FriendsDeleteBlock = "game.friendsHandler.deleteBlock";
    public const string FriendsDeleteRequest = "game.friendsHandler.deleteRequest";
    /// <summary>
    /// Reads the daily gift; claiming, sending, and doing both at once are separate routes.
    /// </summary>
    public const string DailyGift = "game.friendsHandler.getDailyGift";
    public const string FriendsSearch = "game.friendsHandler.search";
    public const string FriendsSendAndClaimDailyGifts = "game.friendsHandler.sendAndClaimDailyGifts";
    public const string FriendsSendDailyGift = "game.friendsHandler.sendDailyGift";
    public const string FriendsSendMessage = "game.friendsHandler.sendMessage";
    public const string FriendsSendRequest = "game.friendsHandler.sendRequest";
    public const string FriendsSuggestions = "game.friendsHandler.suggestions";

    /// <summary>{"id", "reason"}: reports another player to the moderators.</summary>
    public const string FriendsReport = "game.friendsHandler.report";
    /// <summary>
    /// The reports here are ones the player reads and collects rewards from, through playerHandler;
    /// they share just the word with FriendsReport, which reports another player.
    /// </summary>
    public const string ClaimRewardsFromReport = "game.playerHandler.claimRewardsFromReport";
    public const string ClaimRewardsFromSystemMessage = "game.playerHandler.claimRewardsFromSystemMessage";
    /// <summary>
    /// Reads the player's own alliance from playerHandler, although the other alliance routes go to
    /// allianceHandler.
    /// </summary>
    public const string PlayerAlliance = "game.playerHandler.getAlliance";
    public const string Reports = "game.playerHandler.getReports";
    public const string SystemMessages = "game.playerHandler.getSystemMessages";
    public const string ReadReport = "game.playerHandler.readReport";
    public const string ReadSystemMessage = "game.playerHandler.readSystemMessage";
}
