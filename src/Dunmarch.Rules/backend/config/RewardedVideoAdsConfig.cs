using Dunmarch.Engine.Json;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The rewarded ads: the daily ad's cooldown and rewards, and the time an ad takes off a chest.</summary>
public class RewardedVideoAdsConfig
{
    private static readonly string[] DailyRewardNames = ["rewards1", "rewards2", "rewards3", "rewards4"];

    public RewardedVideoAdsConfig(JSONNode node, ConfigData configData)
    {
        if (node["daily"] is { IsObject: true } daily)
        {
            if (!JSONNode.IsNullOrAbsent(daily["cooldown"]))
                DailyAdCooldown = ConvertJson.ToInt32(daily["cooldown"]);
            foreach (var name in DailyRewardNames)
            {
                if (JSONNode.IsNullOrAbsent(daily[name]))
                    continue;
                // An empty reward list adds nothing rather than leaving a hole in the rewards.
                var rewards = RewardNodeParser.ParseRewardsNode(daily[name], configData, false, null, false, false);
                if (rewards.Count > 0)
                    DailyAdsRewards.Add(rewards[0]);
            }
        }
        if (node["chest"] is { IsObject: true } chest && !JSONNode.IsNullOrAbsent(chest["timeReduction"]))
            ChestTimeReduction = ConvertJson.ToInt32(chest["timeReduction"]);
    }

    /// <summary>Seconds between two daily ads.</summary>
    public int DailyAdCooldown { get; }

    public List<RewardItem> DailyAdsRewards { get; } = [];

    /// <summary>Seconds one ad takes off a chest's unlocking time.</summary>
    public int ChestTimeReduction { get; }
}
