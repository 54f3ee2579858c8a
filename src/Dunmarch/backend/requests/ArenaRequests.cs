/*
 * Fetches and refreshes arena opponents and collects arena milestone rewards through the shared
 * RequestReplies, which supplies the backend and the write locks. Both opponent requests end in
 * ReadOpponents, which builds the list and returns the action that calls success. State in a
 * reply, such as currencies or milestones, is applied to the player before that action is
 * returned, so success sees the updated player.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>Arena opponents and milestones.</summary>
public sealed partial class ArenaRequests
{

    private readonly RequestReplies _replies;

    public ArenaRequests(IConfigBackend backend, WriteLocks writeLocks) => _replies = new RequestReplies(backend, writeLocks);

    public void GetPvpOpponents(Action<List<PvpOpponent>, DateTime> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, ArenaRoutes.FindOpponents, null, msg => ReadOpponents(msg, success), fail);

    /// <summary>A paid refresh sends the configured price; a free one sends nothing.</summary>
    public void GetNewPvpOpponents(bool free, Action<List<PvpOpponent>, DateTime> success, Action fail)
    {
        // The parameters stay empty for a free refresh, and also for a paid one when no arena
        // configuration is loaded.
        var parameters = new JSONObject();
        if (!free && ModelServices.Config?.PvpData is { } pvp)
            parameters["cost"] = new JSONObject { ["type"] = pvp.CostType ?? "", ["name"] = pvp.CostName ?? "", ["amount"] = pvp.CostAmount };
        FeatureRequest.Send(_replies.Backend, ArenaRoutes.RefreshOpponents, parameters, msg =>
        {
            // Checked before the currencies are applied, so a reply without opponents throws while
            // the player's balance is still unchanged. ReadOpponents repeats the lookup to get the
            // node.
            RequireOpponents(msg);
            PlayerStateMembers.ApplyCurrencies(msg);
            return ReadOpponents(msg, success);
        }, fail);
    }

    public void CollectMilestoneRewards(int id, Action<ReceivedRewards?> success, Action fail)
    {
        // Callers count milestones from 0 and the request counts from 1, as text: id 0 is sent as
        // "1".
        var parameters = new JSONObject
        {
            ["Id"] = (id + 1).ToString(CultureInfo.InvariantCulture), ["MilestonesWriteLock"] = _replies.WriteLocks.Get(WriteLocks.Milestones),
        };
        FeatureRequest.Send(_replies.Backend, ArenaRoutes.CollectMilestone, parameters, msg =>
        {
            var milestones = PlayerRecordParsers.ParseMilestonesNode(HeroRequests.Require(msg, "milestones"), _replies.WriteLocks, ModelServices.Config);
            Player.Inventory?.SetMilestoneData(milestones);
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, RewardSettings.Milestone);
            return () => success(rewards);
        }, fail);
    }

    private static Action ReadOpponents(JSONNode msg, Action<List<PvpOpponent>, DateTime> success)
    {
        var value = RequireOpponents(msg).At("Value");
        // DateTime keeps the clock time as written and drops the offset: 10:00+02:00 gives 10:00,
        // with no conversion to UTC.
        var refreshedAt = DateTimeOffset.Parse(value.At("refreshedAt").Value, CultureInfo.InvariantCulture).DateTime;
        var opponents = new List<PvpOpponent>();
        var entries = value.At("opponents");
        // The opponents come keyed by player id; an array keys them by position.
        var keyed = entries.IsArray
            ? entries.Children.Select((entry, position) => (position, entry))
            : entries.Members.Select(m => (int.Parse(m.Key, NumberStyles.Integer, CultureInfo.InvariantCulture), m.Value));
        // The keys are parsed as this loop runs, so one that is not an integer throws before
        // success can be reached. In the array form the first entry gets id 0.
        foreach (var (id, entry) in keyed)
        {
            // The reply counts levels from 1 and PlayerLevel from 0, so a level of 30 is stored as
            // 29.
            opponents.Add(new PvpOpponent
            {
                PlayerId = id, PlayerName = entry.At("name").Value, PlayerAvatar = entry.At("avatar").Value,
                PlayerLevel = ConvertJson.ToInt32(entry.At("level")) - 1, UnitPlacements = ZoltBackendController.ParseOpponentPlacement(entry.At("unitPlacement")),
                BattlePoints = ConvertJson.ToInt32(entry.At("trophies")), PlayerPower = entry.At("power").Value,
                PointsEarnedIfWon = ConvertJson.ToInt32(entry.At("resultingTrophies")),
            });
        }
        return () => success(opponents, refreshedAt);
    }

    /// <summary>
    /// Serves as both guard and accessor: it returns the node or logs and throws, so callers need
    /// no null check.
    /// </summary>
    private static JSONNode RequireOpponents(JSONNode msg)
    {
        if (JsonUtils.Parsing.GetOptional(msg, "pvpOpponents") is { } opponents)
            return opponents;
        ZoltBackendController.LogError("GetPvpOpponent response msg does not contain 'opponent' node");
        throw new FormatException("GetPvpOpponent response msg does not contain 'opponent' node");
    }
}
