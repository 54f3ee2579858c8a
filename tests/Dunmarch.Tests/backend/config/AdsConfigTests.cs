/*
 * Checks how the ads, rating and friends settings are read from small JSON texts into typed
 * values, with no server or fixture. The tests share just the Gold constant; each builds its
 * objects from parsed text and compares properties. Each also builds one config from an empty or
 * null node to pin what absent settings become.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>Rewarded and interstitial ads, the rating prompt's triggers and the friends limits.</summary>
public sealed class AdsConfigTests
{
    /// <summary>
    /// A complete reward list with one item, spliced into the larger JSON text below.
    /// </summary>
    private const string Gold = "[{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 10}]";

    [Fact]
    public void Rewarded_ads_take_the_first_item_of_each_present_daily_reward_in_order()
    {
        // rewards3 stands before rewards1 and rewards2 is empty. The result "gems", "gold"
        // therefore shows that rewards follow their number, not their place in the text, and that
        // an empty list leaves no gap.
        var ads = new RewardedVideoAdsConfig(JSONNode.Parse("{\"daily\": {\"cooldown\": 600, \"rewards3\": " + Gold
            + ", \"rewards1\": [{\"type\": \"currency\", \"name\": \"gems\", \"amount\": 1}], \"rewards2\": []}, \"chest\": {\"timeReduction\": 90}}"),
            new ConfigData());

        Assert.Equal(["gems", "gold"], ads.DailyAdsRewards.Cast<BasicRewardItem>().Select(reward => reward.Key));
        Assert.Equal((600, 90), (ads.DailyAdCooldown, ads.ChestTimeReduction));
        Assert.Empty(new RewardedVideoAdsConfig(new JSONObject(), new ConfigData()).DailyAdsRewards);
    }

    [Fact]
    public void Interstitials_read_their_start_date_and_campaign_and_arena_thresholds()
    {
        var ads = new InterstitialsAdsConfig(JSONNode.Parse("{\"playersRegisteredAfter\": 86400, \"pve\": {\"matchesPlayed\": 5,"
            + " \"neededCampaignProgress\": {\"chapter\": \"GreekMain\", \"missionId\": 3}}, \"pvp\": {\"daysSinceRegister\": 2}}"));

        // The value is read as seconds, so 86400 is one day after the converter's starting point.
        Assert.Equal(TimeManager.ConvertSecondsToDateTime(86400), ads.FeatureStartAt);
        Assert.Equal((5, ZoneName.GreekMain, 3), (ads.PvEMatchesPlayed, ads.PvECampaignProgress!.Value.Zone, ads.PvECampaignProgress.Value.MissionId));
        // The pvp node has no matchesPlayed, which reads as 0.
        Assert.Equal((0, 2), (ads.PvPMatchesPlayed, ads.PvPDaysSinceRegistered));
        Assert.Null(new InterstitialsAdsConfig(new JSONObject()).PvECampaignProgress);
    }

    [Fact]
    public void Rating_triggers_group_by_number_and_friends_limits_read_all_four()
    {
        var rating = new RateMyAppConfig(JSONNode.Parse("{\"2\": {\"won\": 100, \"merged\": 120}, \"5\": {}}"));
        var friends = JsonParser.ParseFriendsSettings(JSONNode.Parse(
            "{\"friendsCount\": 30, \"requestsCount\": 20, \"dailyGiftsCount\": 10, \"dailyChallenges\": 5}"));

        Assert.Equal([("won", 100), ("merged", 120)], rating.Triggers[2]);
        // A trigger with no conditions keeps its number with an empty list, while a null node
        // gives no triggers at all.
        Assert.Empty(rating.Triggers[5]);
        Assert.Empty(new RateMyAppConfig(null).Triggers);
        Assert.Equal((30, 20, 10, 5), (friends.MaxFriendCount, friends.MaxFriendRequests, friends.MaxFriendGiftCountPerDay, friends.MaxDailyFriendChallenges));
    }
}
