/*
 * Names the request routes for arena opponents, milestones and leaderboards as compile-time
 * strings, with no logic or state. The prefix before the last dot picks the server handler, so
 * constants that end in the same method name are still different requests. Const values are copied
 * into assemblies that use them, so rebuild those after changing one.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>The arena's opponents, milestones and leaderboards.</summary>
public static class ArenaRoutes
{
    public const string CollectMilestone = "chilliConnect.chilliConnectHandler.collectMilestone";
    public const string GetLeaderboardInfo = "chilliConnect.chilliConnectHandler.getLeaderboardInfo";
    public const string Scores = "chilliConnect.chilliConnectHandler.getScores";
    public const string FindOpponents = "chilliConnect.pvpHandler.findOpponents";
    public const string RefreshOpponents = "chilliConnect.pvpHandler.refreshOpponents";
    /// <summary>
    /// Ends in collectMilestone just as CollectMilestone does, but goes to serverLeaderboardHandler
    /// rather than chilliConnectHandler, so the two can't be swapped.
    /// </summary>
    public const string CollectBoardMilestone = "game.serverLeaderboardHandler.collectMilestone";
    public const string HallOfLegendsBoard = "game.serverLeaderboardHandler.getLeaderboard";
    public const string HallOfLegendsBoards = "game.serverLeaderboardHandler.getLeaderboards";
    public const string BoardMilestones = "game.serverLeaderboardHandler.getMilestones";
    /// <summary>
    /// The last segment starts with a capital C, unlike the other routes here; keep that casing,
    /// since the string is the route itself.
    /// </summary>
    public const string ClaimLeaderBoardReward = "game.playerHandler.ClaimLeaderBoardReward";
}
