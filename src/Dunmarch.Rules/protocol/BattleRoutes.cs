/*
 * Holds the battle routes and picks one from a GameType, so that callers need not know which
 * handler serves a kind. PlayBattle and Forfeit are pure switches over the same five kinds:
 * GameType.Tower, for example, gives game.towersHandler.playBattle and game.towersHandler.forfeit.
 * They differ on any other value: PlayBattle throws ArgumentOutOfRangeException, while Forfeit
 * returns null, which the caller has to handle. A new battle kind needs an arm in both. Reward
 * routes have no such selector and are named directly.
 */
using Dunmarch.Rules.Battle;

namespace Dunmarch.Rules.Protocol;

/// <summary>The routes that play, forfeit and settle battles of every kind, and fetch a past battle's record.</summary>
public static class BattleRoutes
{
    public const string PveRewards = "chilliConnect.chilliConnectHandler.addBattleResult";
    /// <summary>
    /// A separate route from PveRewards on the same handler; neither switch below returns it, so
    /// callers must name it themselves.
    /// </summary>
    public const string AddMissionBattleResult = "chilliConnect.chilliConnectHandler.addMissionBattleResult";
    public const string PveForfeit = "chilliConnect.chilliConnectHandler.forfeit";
    /// <summary>
    /// The same method name, getBattleLog, also exists on pvpHandler as ProfileRoutes.GetBattleLog;
    /// the handler part tells the two apart.
    /// </summary>
    public const string BattleRecord = "chilliConnect.chilliConnectHandler.getBattleLog";
    public const string PvePlayBattle = "chilliConnect.chilliConnectHandler.playBattle";
    public const string PvpRewards = "chilliConnect.pvpHandler.addBattleResult";
    public const string PvpForfeit = "chilliConnect.pvpHandler.forfeit";
    public const string PvpPlayBattle = "chilliConnect.pvpHandler.playBattle";
    /// <summary>
    /// Goes to trackingHandler, not to one of the handlers that play or settle battles.
    /// </summary>
    public const string NotEnoughPower = "chilliConnect.trackingHandler.trackSwipeForPVE";
    public const string AllianceBossRewards = "game.allianceHandler.addBattleResult";
    /// <summary>
    /// Distinct from AllianceBossRewards, which ends in addBattleResult on the same handler; the
    /// one word Boss separates the two strings.
    /// </summary>
    public const string AllianceBossBattleResult = "game.allianceHandler.addBossBattleResult";
    public const string AllianceBossForfeit = "game.allianceHandler.forfeit";
    public const string AllianceBossPlayBattle = "game.allianceHandler.playBattle";
    public const string FriendRewards = "game.friendsHandler.addBattleResult";
    public const string FriendForfeit = "game.friendsHandler.forfeit";
    public const string FriendPlayBattle = "game.friendsHandler.playBattle";
    public const string TowerRewards = "game.towersHandler.addBattleResult";
    public const string TowerForfeit = "game.towersHandler.forfeit";
    public const string TowerPlayBattle = "game.towersHandler.playBattle";

    /// <summary>The route that plays a battle of a kind.</summary>
    public static string PlayBattle(GameType kind) => kind switch
    {
        GameType.Pvp => BattleRoutes.PvpPlayBattle,
        GameType.Pve => BattleRoutes.PvePlayBattle,
        GameType.AllianceBoss => BattleRoutes.AllianceBossPlayBattle,
        GameType.Tower => BattleRoutes.TowerPlayBattle,
        GameType.Friend => BattleRoutes.FriendPlayBattle,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Pass one of the five battle kinds."),
    };

    /// <summary>The forfeit route of a battle kind, or none for a kind that cannot be forfeited.</summary>
    public static string? Forfeit(GameType kind) => kind switch
    {
        GameType.Pvp => BattleRoutes.PvpForfeit,
        GameType.Pve => BattleRoutes.PveForfeit,
        GameType.Tower => BattleRoutes.TowerForfeit,
        GameType.AllianceBoss => BattleRoutes.AllianceBossForfeit,
        GameType.Friend => BattleRoutes.FriendForfeit,
        _ => null,
    };
}
