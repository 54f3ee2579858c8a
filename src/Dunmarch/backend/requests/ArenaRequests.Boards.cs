/*
 * Reads the ranking boards and their milestones, and claims the rewards tied to them. Each public
 * method gives FeatureRequest.Send a reader that turns the reply's msg into rows or rewards,
 * applies any player state it carries, and returns an action that calls success; the reader itself
 * does not call it, so an exception while reading comes before the caller sees a result. BoardRow
 * is the shared row reader for the hall of legends and milestone boards, while GetLeaderboard
 * reads its differently named members itself. Collecting a milestone also depends on the write
 * lock kept in _replies.WriteLocks.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

// The arena scores and the hall of legends boards.
public sealed partial class ArenaRequests
{

    /// <summary>
    /// The order is part of the result: the leaders come back as one row per key in this order, and
    /// a row does not name its board, so position is what tells them apart.
    /// </summary>
    private static readonly string[] LeaderBoardKeys = ["TROOPSWATER", "TROOPSFIRE", "TROOPSAIR", "TROOPSEARTH", "PVE", "TOWER"];
    /// <summary>
    /// These become the keys of the milestone map; a board in the reply that is not listed here is
    /// left out.
    /// </summary>
    private static readonly string[] MilestoneBoardKeys = ["PVE", "TOWER", "TROOPSAIR", "TROOPSWATER", "TROOPSEARTH", "TROOPSFIRE"];

    public void GetLeaderboard(string leaderboardKey, string? loggedInUserId, Action<List<UserDetails>> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, ArenaRoutes.Scores, new JSONObject { ["Key"] = leaderboardKey }, msg =>
        {
            // ToList builds the rows now, inside the reader, rather than when the caller first
            // walks the list.
            var rows = msg.At("Scores").Children.Select(score =>
            {
                var userId = ConvertJson.ToInt32(score.At("userId"));
                var name = score.At("DisplayName").Value;
                var trophies = ConvertJson.ToInt32(score.At("Score"));
                // An empty display name becomes "PVT_" plus the id, so user 42 shows as "PVT_42".
                // The league is worked out from the trophies and the configured thresholds, not
                // read from the reply.
                return new UserDetails
                {
                    UserId = userId, PlayerName = string.IsNullOrEmpty(name) ? "PVT_" + score.At("userId").Value : name,
                    CurrentRank = ConvertJson.ToInt32(score.At("GlobalRank")), IsPlayer = score.At("userId").Value == loggedInUserId,
                    PlayerAvatarName = score.At("AvatarName").Value, PlayerTrophies = trophies,
                    LeagueRank = League.GetRankFromScore(trophies, ModelServices.Config?.LeagueData?.TrophiesNeeded),
                };
            }).ToList();
            return () => success(rows);
        }, fail);

    /// <summary>
    /// No name: the leader of each of the six boards (a placeholder row for a board without one); a name: that board's
    /// rows, then the player's own troops row (place -1) when the reply gives "troopsScore" and no row is the player's.
    /// </summary>
    public void GetHallOfLegendsLeaderboard(string? leaderboardName, string? loggedInUserId, Action<List<UserDetails>> success, Action fail)
    {
        var all = string.IsNullOrEmpty(leaderboardName);
        var parameters = all ? new JSONObject() : new JSONObject { ["type"] = leaderboardName };
        FeatureRequest.Send(_replies.Backend, all ? ArenaRoutes.HallOfLegendsBoards : ArenaRoutes.HallOfLegendsBoard, parameters, msg =>
        {
            // The leaders keep their list position but get no rank. A named board is ranked by
            // reply order, counted from 1: the entry at index 0 gets rank 1.
            var rows = all
                ? LeaderBoardKeys.Select(key => JSONNode.IsNullOrAbsent(msg.At(key)) ? new UserDetails { PlayerName = "-", PlayerAvatarName = "Baldur", PlayerLevel = -1 } : BoardRow(msg.At(key))).ToList()
                : msg.At("rankings").Children.Select((entry, index) => WithRank(BoardRow(entry), index + 1)).ToList();
            // The check against the rows already read keeps the player from being listed twice;
            // the added row always ends up last.
            if (!all && JsonUtils.Parsing.GetOptional(msg, "troopsScore") is { } troops && !rows.Any(row => IsOwnRow(row, loggedInUserId)))
                rows.Add(OwnTroopsRow(ConvertJson.ToUInt64(troops)));
            return () => success(rows);
        }, fail);
    }

    /// <summary>A reward for a board's standing; the reply always yields rewards, empty when it names none.</summary>
    public void ClaimLeaderBoardReward(string leaderboardName, Action<ReceivedRewards> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, ArenaRoutes.ClaimLeaderBoardReward, new JSONObject { ["leaderboardName"] = leaderboardName }, msg =>
        {
            // ParseRewards can give null, which becomes an empty object here because success takes
            // a non-null one. Rewards are read before currencies and units are applied, whereas
            // CollectLeaderboardMilestone reads them last.
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, "claim_event_reward", true, false)) ?? new ReceivedRewards();
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
            return () => success(rewards);
        }, fail);

    public void GetLeaderboardMilestonePlayers(Action<Dictionary<string, List<(int MilestoneId, UserDetails Player)>>> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, ArenaRoutes.BoardMilestones, null, msg =>
        {
            var milestones = msg.At("serverMilestones");
            // Each member's name is its milestone id and its value a board row, so a member "3"
            // becomes the pair (3, row).
            var map = MilestoneBoardKeys.ToDictionary(key => key, key => milestones.At(key).Members
                .Select(m => (ConvertJson.ToInt32(m.Key), BoardRow(m.Value))).ToList());
            return () => success(map);
        }, fail);

    public void CollectLeaderboardMilestone(string leaderboardName, int milestoneId, Action<ReceivedRewards?> success, Action fail)
    {
        // The lock sent is the one last stored under ServerMilestones, so it must be kept current
        // by the reply handling below.
        var parameters = new JSONObject
        {
            ["Key"] = leaderboardName, ["Id"] = milestoneId, ["ServerMilestonesWriteLock"] = _replies.WriteLocks.Get(WriteLocks.ServerMilestones),
        };
        FeatureRequest.Send(_replies.Backend, ArenaRoutes.CollectBoardMilestone, parameters, msg =>
        {
            var milestones = HeroRequests.Require(msg, "serverMilestones");
            // The new lock replaces the stored one for the next claim; a reply without one leaves
            // the stored lock as it is.
            if (milestones.At("WriteLock") is { IsNull: false } writeLock)
                _replies.WriteLocks.Set(WriteLocks.ServerMilestones, writeLock.Value);
            Player.Profile?.SetCollectedLeaderboardMilestones(PlayerRecordParsers.ParseCollectedLeaderboardMilestones(milestones.At("Value")), leaderboardName);
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
            // Null is passed on when the reply holds no rewards, unlike in ClaimLeaderBoardReward,
            // so callers must handle it.
            var rewards = PlayerStateMembers.ParseRewards(msg, RewardSettings.Milestone);
            return () => success(rewards);
        }, fail);
    }

    /// <summary>
    /// A board row: "what" "Elemental" carries a tower floor, "points" troops points, anything else names the
    /// campaign chapter, with "value" its mission. "userId", when given, says whose row it is.
    /// </summary>
    internal static UserDetails BoardRow(JSONNode entry)
    {
        // The level is kept as the reply writes it, with -1 for a row that has none.
        var row = new UserDetails
        {
            PlayerName = entry.At("UserName").Value, PlayerAvatarName = entry.At("AvatarName").Value,
            PlayerLevel = JSONNode.IsNullOrAbsent(entry.At("level")) ? -1 : ConvertJson.ToInt32(entry.At("level")),
        };
        // A missing or non-numeric id leaves UserId unset instead of failing the board, and
        // IsOwnRow then falls back to comparing names.
        if (JsonUtils.Parsing.GetOptional(entry, "userId") is { } userId && int.TryParse(userId.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
            row.UserId = id;
        var value = JsonUtils.Parsing.GetOptional(entry, "value");
        var what = JsonUtils.Parsing.GetOptional(entry, "what")?.Value;
        switch (what)
        {
            case "Elemental":
                row.TowerFloorReached = value is null ? 0 : ConvertJson.ToInt32(value);
                break;
            case "points":
                row.PlayerFactionPower = value is null ? 0 : ConvertJson.ToUInt64(value);
                break;
            // An entry without "what" also lands here and gets an empty campaign name; a missing
            // "value" gives mission 0.
            default:
                row.PlayerCurrentCampaignName = what ?? "";
                row.PlayerCurrentMissionId = value is null ? 0 : ConvertJson.ToInt32(value);
                break;
        }
        return row;
    }

    /// <summary>The player's own row is told by the user id when the rows carry one, so another player of the same name is never taken for the player.</summary>
    private static bool IsOwnRow(UserDetails row, string? loggedInUserId) =>
        row.UserId != 0 ? row.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture) == loggedInUserId
            : row.PlayerName == Player.Profile?.Name;

    /// <summary>
    /// The profile's level is one lower than the level shown in rows, so a stored 11 becomes 12.
    /// Without a profile the row has level 1 and an empty name.
    /// </summary>
    private static UserDetails OwnTroopsRow(ulong troopsScore) => new()
    {
        PlayerName = Player.Profile?.Name ?? "", PlayerAvatarName = Player.Profile?.Avatar ?? "", CurrentRank = -1,
        PlayerFactionPower = troopsScore, PlayerLevel = (Player.Profile?.Level ?? 0) + 1, IsPlayer = true,
    };

    /// <summary>
    /// Changes the given row and returns that same object, so it can be used inside a Select.
    /// </summary>
    private static UserDetails WithRank(UserDetails row, int rank)
    {
        row.CurrentRank = rank;
        return row;
    }
}
