using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

// The result requests at the end of a battle, a past battle's record and the campaign power report.
public sealed partial class BattleRequests
{

    /// <summary>
    /// Success receives the result, the rewards (empty when none; a won chest adds a "pvpChest" entry) and the
    /// opponent (a stand-in when the reply names none). Trophies, league and milestones are applied first.
    /// </summary>
    /// <remarks>
    /// While the login's past-battles reply is kept (<see cref="ZoltBackendController.PastBattle"/>), nothing is sent:
    /// that settlement is applied and handed on instead.
    /// </remarks>
    public void GetPvpRewards(Action<BattleResult, ReceivedRewards, CurrentEnemy> success, Action fail)
    {
        if (ZoltBackendController.PastBattle is { } past)
        {
            // Used up before it is read: a settlement that cannot be read would otherwise answer every later arena result.
            ZoltBackendController.PastBattle = null;
            FeatureRequest.Handle(BattleRoutes.PvpRewards, new JSONObject { ["msg"] = past }, ParsePvpRewards(success), fail);
            return;
        }
        FeatureRequest.Send(_replies.Backend, BattleRoutes.PvpRewards, null, ParsePvpRewards(success), fail);
    }

    private Func<JSONNode, Action> ParsePvpRewards(Action<BattleResult, ReceivedRewards, CurrentEnemy> success) => msg =>
    {
        var result = RequestReplies.ReadResult(msg);
        var rewards = PlayerStateMembers.ParseRewards(msg, SummedRewards) ?? new ReceivedRewards([]);
        ApplyArenaStatus(msg);
        ApplyWonChest(msg, rewards);
        var enemy = ReadEnemy(msg) ?? UnnamedEnemy();
        PlayerStateMembers.ApplyCurrencies(msg);
        return () => success(result, rewards, enemy);
    };

    /// <summary>Arena and friend results sum equal rewards and send no analytics event of their own.</summary>
    private static readonly RewardSettings SummedRewards = new(false, null, true, false);

    private static readonly RewardSettings CampaignRewards = new(true, "pve", true, false);

    public void GetChallengeFriendRewards(Action<BattleResult, ReceivedRewards> success, Action fail) =>
        WithResult(BattleRoutes.FriendRewards, SummedRewards, (result, rewards, _) => success(result, rewards ?? new ReceivedRewards([])), fail);

    /// <summary>
    /// Success receives the result, the rewards, a level-up marker (none without a level-up) and the played
    /// mission's star count (0 when the reply has no missions).
    /// </summary>
    public void GetPveRewards(Mission? pveMission, Action<BattleResult, ReceivedRewards?, ReceivedRewards?, int> success, Action fail) =>
        WithResult(BattleRoutes.PveRewards, CampaignRewards, (result, rewards, msg) => success(result, rewards, LevelUpMarker(msg), StarCount(msg, pveMission)), fail,
            msg => ApplyMissions(msg, pveMission));

    /// <summary>
    /// The returned missions record rebuilds the campaign progress. Its lock is kept for the record it came
    /// from (the Normal record or the other difficulties'), so the next battle sends the lock the server holds.
    /// </summary>
    private void ApplyMissions(JSONNode msg, Mission? pveMission)
    {
        if (JsonUtils.Parsing.GetOptional(msg, "missions") is not { } missions)
            return;
        var lockKey = (pveMission?.Difficulty ?? Difficulty.Normal) == Difficulty.Normal ? WriteLocks.Missions : WriteLocks.MissionsByDifficulty;
        if (JsonUtils.Parsing.GetOptional(missions, "WriteLock") is { } writeLock)
            _replies.WriteLocks.Set(lockKey, writeLock.Value);
        if (JsonUtils.Parsing.GetOptional(missions, "Value") is not { } value)
            return;
        var selected = GameManager.Instance?.SelectedPveMission;
        var before = Player.Profile?.CampaignProgress;
        var furthestBefore = before?.LastAvailableZone?.LastAvailableMission;
        var selectedZoneBefore = selected is null ? null : before?.GetZoneProgress(selected.ZoneName, selected.Difficulty)?.LastAvailableMission;
        ReplyNodeParsers.HandleMissionsChanges(value, PlayerStateMembers.RequireConfig());
        if (pveMission is not null && ZoneRewardsBecameAvailable(value, pveMission))
            Player.Profile?.CampaignProgress.GetZoneProgress(pveMission.ZoneName, pveMission.Difficulty)?.RewardState = RewardState.Available;
        if (Player.Profile?.CampaignProgress is { } after && NextMission(after, furthestBefore, selected, selectedZoneBefore) is { } next)
            GameManager.Instance?.SelectMission(next);
    }

    /// <summary>The played mission's zone in the returned star table names "rewardsAvailable" (its value is not read).</summary>
    private static bool ZoneRewardsBecameAvailable(JSONNode value, Mission mission) =>
        StarTable(value).At(mission._zoneName.ToString()) is { IsNull: false } zone && JsonUtils.Parsing.GetOptional(zone, "rewardsAvailable") is not null;

    /// <summary>
    /// The mission to select once the campaign is rebuilt: a newly opened furthest mission; else, while the furthest entry
    /// stayed, the selected zone's new last mission when that moved. Before the world map's tutorial step, the first
    /// mission of the main zone gives way to the last mission of the zone before it.
    /// </summary>
    internal static Mission? NextMission(CampaignProgress after, MissionProgress? furthestBefore, Mission? selected, MissionProgress? selectedZoneBefore)
    {
        var furthest = after.LastAvailableZone?.LastAvailableMission;
        Mission? next;
        if (ReferenceEquals(furthest, furthestBefore))
        {
            var zoneLast = selected is null ? null : after.GetZoneProgress(selected.ZoneName, selected.Difficulty)?.LastAvailableMission;
            next = zoneLast is not null && !ReferenceEquals(zoneLast, selectedZoneBefore) ? zoneLast.Mission : selected;
        }
        else
        {
            next = furthest?.Mission;
        }
        var opened = furthest?.Mission;
        if (opened is { ZoneName: ZoneName.GreekMain } && ReferenceEquals(opened, opened.Zone?.FirstMission)
            && Player.Profile?.TutorialProgress.IsStepComplete(Features.Tutorial.TutorialStepType.OpenWorldMap) != true)
            return opened.Zone?.Previous?.LastMission ?? next;
        return next;
    }

    /// <summary>The level-up rewards give their VIP points to the player; the battle only learns that a level-up happened.</summary>
    private static ReceivedRewards? LevelUpMarker(JSONNode msg)
    {
        if (JsonUtils.Parsing.GetOptional(msg, "levelUpRewards") is not { } node)
            return null;
        new ReceivedRewards(RewardNodeParser.ParseRewardsNode(node, PlayerStateMembers.RequireConfig(), true, "levelup", false, true)).TakeVipPoints();
        return new ReceivedRewards([new BasicRewardItem("", 0)]);
    }

    /// <summary>The star table is the hardest difficulty present ("hard", "brutal", "nightmare") or the missions value itself.</summary>
    private static int StarCount(JSONNode msg, Mission? mission)
    {
        if (mission is null || JSONNode.IsNullOrAbsent(msg.At("missions")))
            return 0;
        var stars = StarTable(msg.At("missions").At("Value")).At(mission._zoneName.ToString()).At(mission._id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return stars.IsNull ? 0 : ConvertJson.ToInt32(stars);
    }

    private static JSONNode StarTable(JSONNode value) =>
        new[] { "hard", "brutal", "nightmare" }.Select(value.At).FirstOrDefault(t => !t.IsNull) ?? value;

    /// <summary>
    /// The returned tower progress replaces the player's, and its lock is kept: a won floor rewrites the progress,
    /// so the next tower battle must send the lock the server now holds.
    /// </summary>
    public void GetTowerRewards(Action<BattleResult, ReceivedRewards?> success, Action fail) =>
        WithResult(BattleRoutes.TowerRewards, CampaignRewards, (result, rewards, _) => success(result, rewards), fail, msg =>
        {
            if (JsonUtils.Parsing.GetOptional(msg, "towerProgress") is not { } progress)
                return;
            StoreLock(msg, WriteLocks.TowerProgress);
            if (JsonUtils.Parsing.GetOptional(progress, "Value") is { } value)
                ReplyNodeParsers.HandleTowerProgressChanges(value, PlayerStateMembers.RequireConfig());
        });

    /// <summary>
    /// The daily bonus's free and VIP boss attacks become the alliance's remaining attacks; "bossBattleCounts" the
    /// contribution-boss battles the player's own member record has left.
    /// </summary>
    public void GetAllianceBossRewards(Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, BattleRoutes.AllianceBossRewards, null, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, "allianceBoss", true, false));
            if (JsonUtils.Parsing.GetOptional(msg, "dailyBonus") is { } bonus && Player.Profile?.Alliance is { } alliance)
                alliance.SetAllianceBossAttacksRemaining(Count(bonus.At("Value").At("freeAllianceBossAttacks")) + Count(bonus.At("Value").At("vipAllianceBossAttacks")));
            if (JsonUtils.Parsing.GetOptional(msg, "bossBattleCounts") is { } counts && Player.Profile?.Alliance?.GetPlayerAllianceMemberData() is { } own)
                own.SetActivityBossCount(Count(counts));
            return () => success(rewards);
        }, fail);

    private static int Count(JSONNode node) => node.IsNull ? 0 : ConvertJson.ToInt32(node);

    /// <summary>Success receives the battle's kind, its result and its decompressed record.</summary>
    public void GetBattleLogForBattleWithId(string battleId, Action<GameType, BattleResult, BattleRecordJson> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, BattleRoutes.BattleRecord, new JSONObject { ["battleId"] = battleId }, msg =>
        {
            var record = ReadRecord(msg);
            var result = ReadOptionalResult(msg);
            var kind = JSONNode.IsNullOrAbsent(msg.At("type")) ? GameType.Pve : ReadKind(msg.At("type").Value);
            return () => success(kind, result, record);
        }, fail);

    public void ReportNotEnoughPower(ulong power, string chapterName, int missionId, Action success, Action fail) =>
        _replies.Raw(BattleRoutes.NotEnoughPower, new JSONObject { ["power"] = power, ["missionChapter"] = chapterName, ["missionId"] = missionId }, _ => success(), fail);

    private void WithResult(string route, RewardSettings settings, Action<BattleResult, ReceivedRewards?, JSONNode> success, Action fail,
        Action<JSONNode>? applyMore = null) =>
        FeatureRequest.Send(_replies.Backend, route, null, msg =>
        {
            var result = RequestReplies.ReadResult(msg);
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, settings);
            applyMore?.Invoke(msg);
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
        Dunmarch.Rules.Core.Log.Error("Failed to properly parse gameType: " + type);
        throw new FormatException("Failed to properly parse gameType: " + type);
    }
}
