using Dunmarch.Battle;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;

namespace Dunmarch.Backend.Requests;

// The result requests at the end of a battle, a past battle's record and the campaign power report.
public sealed partial class BattleRequests
{
    public const string PvpRewardsRoute = "chilliConnect.pvpHandler.addBattleResult";
    public const string FriendRewardsRoute = "game.friendsHandler.addBattleResult";
    public const string PveRewardsRoute = "chilliConnect.chilliConnectHandler.addBattleResult";
    public const string TowerRewardsRoute = "game.towersHandler.addBattleResult";
    public const string AllianceBossRewardsRoute = "game.allianceHandler.addBattleResult";
    public const string BattleRecordRoute = "chilliConnect.chilliConnectHandler.getBattleLog";
    public const string NotEnoughPowerRoute = "chilliConnect.trackingHandler.trackSwipeForPVE";

    /// <summary>Success receives the result, the rewards (empty when none) and the reply's "opponent" raw (none when absent).</summary>
    public void GetPvpRewards(Action<BattleResult, ReceivedRewards, JSONNode?> success, Action fail) =>
        WithResult(PvpRewardsRoute, (result, rewards, msg) =>
            success(result, rewards ?? new ReceivedRewards([]), JSONNode.IsNullOrAbsent(msg.At("opponent")) ? null : msg.At("opponent")), fail);

    public void GetChallengeFriendRewards(Action<BattleResult, ReceivedRewards> success, Action fail) =>
        WithResult(FriendRewardsRoute, (result, rewards, _) => success(result, rewards ?? new ReceivedRewards([])), fail);

    /// <summary>Success receives the result, the rewards, the level-up rewards (each none when absent) and the reply's "level" (-1 when absent).</summary>
    // TODO: the campaign feature applies "missions" and the difficulty unlocks.
    public void GetPveRewards(Action<BattleResult, ReceivedRewards?, ReceivedRewards?, int> success, Action fail) =>
        WithResult(PveRewardsRoute, (result, rewards, msg) =>
        {
            var levelUp = JsonUtils.Parsing.GetOptional(msg, "levelUpRewards") is { } node
                ? new ReceivedRewards(Config.ReplyNodeParsers.ParseRewardsNode(node, PlayerStateMembers.RequireConfig(), false, null, false, false))
                : null;
            success(result, rewards, levelUp, msg.At("level") is { IsNull: false } level ? Config.ConvertJson.ToInt32(level) : -1);
        }, fail);

    public void GetTowerRewards(Action<BattleResult, ReceivedRewards?> success, Action fail) =>
        WithResult(TowerRewardsRoute, (result, rewards, _) => success(result, rewards), fail);

    public void GetAllianceBossRewards(Action<ReceivedRewards?> success, Action fail) =>
        _replies.Rewarding(AllianceBossRewardsRoute, null, (rewards, _) => success(rewards), fail);

    /// <summary>Success receives the battle's kind, its result and its decompressed record.</summary>
    public void GetBattleLogForBattleWithId(string battleId, Action<GameType, BattleResult, JSONNode> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, BattleRecordRoute, new JSONObject { ["battleId"] = battleId }, msg =>
        {
            var record = ReadRecord(msg);
            var result = ReadOptionalResult(msg);
            var kind = ReadKind(msg.At("type").Value ?? "");
            return () => success(kind, result, record);
        }, fail);

    public void ReportNotEnoughPower(int power, string chapterName, int missionId, Action success, Action fail) =>
        _replies.Raw(NotEnoughPowerRoute, new JSONObject { ["power"] = power, ["missionChapter"] = chapterName, ["missionId"] = missionId }, _ => success(), fail);

    private void WithResult(string route, Action<BattleResult, ReceivedRewards?, JSONNode> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, route, null, msg =>
        {
            var result = RequestReplies.ReadResult(msg);
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, RewardSettings.Plain);
            return () => success(result, rewards, msg);
        }, fail);

    /// <summary>The kind named in a record's "type"; tested in this order because the names contain one another's words.</summary>
    internal static GameType ReadKind(string type)
    {
        foreach (var (word, kind) in new[] { ("pvp", GameType.Pvp), ("pve", GameType.Pve), ("boss", GameType.AllianceBoss), ("tower", GameType.Tower), ("friend", GameType.Friend) })
        {
            if (type.Contains(word, StringComparison.OrdinalIgnoreCase))
                return kind;
        }
        throw new FormatException("Failed to properly parse gameType: " + type);
    }
}
