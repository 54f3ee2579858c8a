/*
 * Collects achievement rewards and reports finished achievement steps to the server. The two
 * collecting methods read the members they require before touching the player's balances, then
 * return an action that passes the rewards to the caller. Completing a step only sends it and uses
 * nothing from the reply.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

// The achievement collections and the miscellaneous achievement steps.
public sealed partial class QuestRequests
{

    /// <summary>Success receives the reward list and the last collected achievement count.</summary>
    public void CollectAchievementQuestsReward(int achievementKey, Action<List<RewardItem>, int> success, Action fail) =>
        FeatureRequest.Send(backend, QuestRoutes.CollectAchievementReward, new JSONObject { ["achievementsCount"] = achievementKey.ToString(CultureInfo.InvariantCulture) }, msg =>
        {
            // Only the presence of "currencies" matters here, since ApplyCurrencies would silently
            // skip a missing member.
            _ = HeroRequests.Require(msg, "currencies");
            // These four flags equal RewardSettings.Plain: no analytics event, no source, no
            // summing, no kept VIP points.
            var rewards = RewardNodeParser.ParseRewardsNode(HeroRequests.Require(msg, "rewards"), PlayerStateMembers.RequireConfig(), false, null, false, false);
            var last = ConvertJson.ToInt32(HeroRequests.Require(msg, "lastAchievementCollected"));
            PlayerStateMembers.ApplyCurrencies(msg);
            return () => success(rewards, last);
        }, fail);

    public void CollectAchievementQuest(int questId, Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(backend, QuestRoutes.CollectAchievementQuest, new JSONObject { ["questId"] = questId.ToString(CultureInfo.InvariantCulture) }, msg =>
        {
            var count = ConvertJson.ToInt32(HeroRequests.Require(msg, "achievementsCount"));
            PlayerStateMembers.ApplyCurrencies(msg);
            // The server's count replaces the stored one rather than adding to it, and is dropped
            // when there is no profile or quest data yet.
            if (Player.Profile?.ProgressionQuestsData is { } achievements)
                achievements.AchievementsCount = count;
            var rewards = PlayerStateMembers.ParseRewards(msg, RewardSettings.Plain);
            return () => success(rewards);
        }, fail);

    public void CompleteAchievementQuest(ProgressionQuest questData, Action success, Action fail)
    {
        // A null quest throws at once, before anything is sent and without calling fail.
        ArgumentNullException.ThrowIfNull(questData);
        FeatureRequest.Send(backend, QuestRoutes.CompleteAchievementQuest, new JSONObject { ["what"] = questData.What }, _ => success, fail);
    }
}
