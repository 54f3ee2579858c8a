using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>Arena chests, campaign chapter and completion rewards, the treasury and the compendium.</summary>
public sealed partial class WorldRequests
{

    private readonly RequestReplies _replies;

    public WorldRequests(IConfigBackend backend, WriteLocks writeLocks) => _replies = new RequestReplies(backend, writeLocks);

    /// <summary>Opening instantly sends the price in gems; the slot is emptied before the reply's balances and rewards apply.</summary>
    public void OpenChest(int index, ulong? instantPrice, Action<ReceivedRewards?> success, Action fail)
    {
        var parameters = new JSONObject { ["chestSlot"] = index + 1 };
        if (instantPrice is { } gems)
            parameters["gems"] = gems;
        FeatureRequest.Send(_replies.Backend, WorldRoutes.OpenChest, parameters, msg =>
        {
            Player.Inventory?.SetChestOpened(index);
            return Rewards(msg, success, new RewardSettings(true, "open_chest", true, true));
        }, fail);
    }

    public void UnlockChest(int index, Action success, Action fail) =>
        _replies.Raw(WorldRoutes.UnlockChest, new JSONObject { ["chestSlot"] = (index + 1).ToString(CultureInfo.InvariantCulture) }, _ =>
        {
            Player.Inventory?.SetChestUnlocking(index);
            success();
        }, fail);

    /// <summary>The returned missions (their lock kept under the key sent) rebuild the campaign progress before the rewards apply.</summary>
    public void CollectChapterRewards(string chapter, Difficulty difficulty, Action<ReceivedRewards?> success, Action fail)
    {
        var normal = difficulty == Difficulty.Normal;
        var parameters = new JSONObject
        {
            ["chapter"] = chapter, ["missionsWriteLock"] = _replies.WriteLocks.Get(normal ? WriteLocks.Missions : WriteLocks.MissionsByDifficulty),
        };
        if (!normal)
            parameters["difficulty"] = difficulty.ToString().ToLowerInvariant();
        var lockKey = normal ? WriteLocks.Missions : WriteLocks.MissionsByDifficulty;
        FeatureRequest.Send(_replies.Backend, WorldRoutes.ChapterReward, parameters, msg =>
        {
            if (JsonUtils.Parsing.GetOptional(msg, "missions") is { } missions)
            {
                if (JsonUtils.Parsing.GetOptional(missions, "WriteLock") is { } writeLock)
                    _replies.WriteLocks.Set(lockKey, writeLock.Value);
                if (JsonUtils.Parsing.GetOptional(missions, "Value") is { } value)
                    ReplyNodeParsers.HandleMissionsChanges(value, PlayerStateMembers.RequireConfig());
            }
            return Rewards(msg, success, new RewardSettings(false, null, true, false));
        }, fail);
    }

    /// <summary>Success receives an empty set when the reply carries no rewards.</summary>
    public void ClaimDifficultyCompletionRewards(Difficulty difficulty, int stars, Action<ReceivedRewards> success, Action fail) =>
        _replies.Rewarding(WorldRoutes.CompletionRewards, new JSONObject { ["difficulty"] = difficulty.ToString().ToLowerInvariant(), ["stars"] = stars },
            (rewards, _) => success(rewards ?? new ReceivedRewards([])), fail, new RewardSettings(false, null, true, false));

    /// <summary>
    /// Success receives the rewards, the fast-reward count (0 once a day has passed) and the last fast reward's time.
    /// A collect's reply that tells when the treasury was last emptied sets the profile's treasury time from it:
    /// the server's clock, which the player download reads after a reconnect too, so the filling time never jumps.
    /// </summary>
    public void CollectTreasuryBox(bool isFastReward, Action<ReceivedRewards?, int, DateTime?> success, Action fail) =>
        _replies.Rewarding(WorldRoutes.Treasury, new JSONObject { ["fastRewards"] = isFastReward }, (rewards, msg) =>
        {
            var treasury = msg.At("treasuryBox").At("Value");
            if (!isFastReward && Player.Profile is { } profile && !JSONNode.IsNullOrAbsent(treasury.At("updatedAt")))
                profile.LastTreasuryOpen = DateTime.UnixEpoch.AddSeconds(ConvertJson.ToDouble(treasury.At("updatedAt")));
            var (count, time) = ReadFastRewards(treasury);
            success(rewards, count, time);
        }, fail, new RewardSettings(true, "treasury", true, false));

    public void ClaimCompendiumReward(Civilization civilization, Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, WorldRoutes.Compendium, new JSONObject { ["civilizationId"] = civilization.Id }, msg =>
        {
            Player.Profile?.SetCivilizationClaimed(civilization);
            PlayerStateMembers.ApplyCurrencies(msg);
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, "civilizaton_discovered", true, false));
            return () => success(rewards);
        }, fail);

    internal static (int Count, DateTime? Time) ReadFastRewards(JSONNode treasury)
    {
        if (JSONNode.IsNullOrAbsent(treasury.At("fastRewards")))
            return (0, null);
        var time = DateTime.UnixEpoch.AddSeconds(ConvertJson.ToDouble(treasury.At("fastRewards").At("updatedAt")));
        var count = ConvertJson.ToInt32(treasury.At("fastRewards").At("count"));
        return (TimeManager.CurrentServerDateTime - time > TimeSpan.FromHours(24) ? 0 : count, time);
    }

    private Action Rewards(JSONNode msg, Action<ReceivedRewards?> success, RewardSettings? settings = null)
    {
        PlayerStateMembers.ApplyCurrencies(msg);
        PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
        var rewards = PlayerStateMembers.ParseRewards(msg, settings ?? RewardSettings.Plain);
        return () => success(rewards);
    }
}
