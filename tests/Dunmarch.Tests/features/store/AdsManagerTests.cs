/*
 * Runs AdsManager through daily reward videos, chest speed-ups and interstitials, with a fake
 * server answering its requests and a simulated network playing the ads. The constructor logs in,
 * installs the network and then creates the manager. ReadStatus loads the daily slots from a
 * prepared answer, and WatchDailyVideo plays one video and waits for its claim to finish. Tests
 * then compare slot states, recorded requests, raised events and the battle counts kept in the
 * preferences. A null answer on the fake server stands for a refused request.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Platform;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Tests.Backend;
using State = Dunmarch.Features.Store.DailyAdItem.DailyAdItemState;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Features.Store;

/// <summary>
/// The ads manager on a logged-in session over the simulated ad network: daily slots 300 seconds apart, 600 seconds
/// off a chest; interstitials for accounts created after 2026-01-01, after 2 won campaign battles past GreekMain
/// mission 5 and after 3 won arena or tower battles for accounts at least 2 days old.
/// </summary>
[Collection(BackendSessionCollection.Name)]
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// The same instant as playersRegisteredAfter in the configuration, 1767225600 seconds. The
    /// limit is strict, so qualifying accounts are created one tick later.
    /// </summary>
    private static readonly DateTime FeatureStart = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly SessionFixture _session = new();
    private readonly FakeFacadeServer _server = new();
    private readonly ConfigData _config = new() { AllUnitTypes = [] };
    private readonly AdsManager _ads;
    private readonly InputController _input;
    /// <summary>
    /// Filled by OnUpdateDailyAds, so an entry here means a claim was credited, not merely that a
    /// video was watched.
    /// </summary>
    private readonly List<(int Slot, ReceivedRewards? Rewards)> _claimed = [];

    public AdsManagerTests()
    {
        _config.RewardedVideoAdsConfig = new RewardedVideoAdsConfig(JSONNode.Parse("""
            {"daily": {"cooldown": 300, "rewards1": [{"type": "currency", "name": "gold", "amount": 5}], "rewards2": [{"type": "currency", "name": "gold", "amount": 6}],
              "rewards3": [{"type": "currency", "name": "gems", "amount": 1}], "rewards4": [{"type": "currency", "name": "gems", "amount": 2}]},
             "chest": {"timeReduction": 600}}
            """), _config);
        _config.InterstitialsAdsConfig = new InterstitialsAdsConfig(JSONNode.Parse("""
            {"playersRegisteredAfter": 1767225600, "pve": {"matchesPlayed": 2, "neededCampaignProgress": {"chapter": "GreekMain", "missionId": 5}},
             "pvp": {"matchesPlayed": 3, "daysSinceRegister": 2}}
            """));
        _session.LogInTo(_server, _config, appConfig: false);
        // The simulated network goes in before the manager and the bridge are created, so neither
        // can start out with a different one.
        EngineState.Current.Platform.Ads = new SimulatedAds();
        _input = new Node("Input").AddComponent<InputController>();
        _ads = new Node("Ads").AddComponent(new AdsManager { Backend = () => _session.Manager });
        new Node("Bridge").AddComponent(new IronSourceBridge());
        _ads.OnUpdateDailyAds += (slot, rewards) => _claimed.Add((slot, rewards));
        // Puts the account before the start date, so it does not qualify for interstitials until a
        // test moves CreatedAt.
        Player.Profile!.CreatedAt = FeatureStart.AddDays(-10);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _session.Dispose();
    }

    private static SimulatedAds Network => (SimulatedAds)EngineState.Current.Platform.Ads;

    /// <summary>
    /// One letter for each slot: "CCAL" means two claimed, the third available and the fourth
    /// locked.
    /// </summary>
    private string States => string.Concat(_ads.DailyAdsStates.Values.Select(state => state.ToString()[0]));

    /// <summary>
    /// Answers the status request with the given claimed flags and waits for the reply. The check
    /// that a request was recorded is needed because the count of running requests is also zero
    /// before the request has started.
    /// </summary>
    private void ReadStatus(string claimed)
    {
        _server.Answers[StoreRoutes.DailyAds] = "{\"dailyAds\": {\"claimed\": " + claimed + "}}";
        _ads.ResetDailyAdsState();
        _session.Until(() => _session.Network.AllRequests(StoreRoutes.DailyAds).Any() && _session.Controller.CurrentRunningRequests.Count == 0, "The status");
    }

    /// <summary>
    /// Plays a daily video to its end, whatever its outcome. Every test passes 2 here, yet the slot
    /// that gets claimed is the open one: with slots 1 to 3 already claimed, it is slot 4.
    /// </summary>
    private void WatchDailyVideo(bool serverAccepts)
    {
        _server.Answers[ProgressRoutes.AdsClaimDailyAdsReward] = serverAccepts ? """{"rewards": [{"type": "currency", "name": "gold", "amount": 6}]}""" : null;
        _ads.ShowDailyRewardsVideoAd(2);
        // Time for the video to play and for a claim to begin. Without it the wait below could
        // hold at once, as no request is running and no blocker is set before the claim.
        _session.StepSeconds(1.5);
        _session.Until(() => _session.Controller.CurrentRunningRequests.Count == 0 && !_input.BlockingObjects.Contains(AdsManager.ClaimBlocker), "The claim's end");
    }

    /// <summary>
    /// Starts from "CALL", so slot 2 is the open one: its claim turns it to C and slot 3 to A. An
    /// ad still counts as available while the cooldown runs.
    /// </summary>
    [Fact]
    public void A_watched_daily_video_claims_the_open_slot_opens_the_next_and_starts_the_cooldown()
    {
        ReadStatus("""{"1": true, "2": false, "3": false, "4": false}""");
        var before = TimeManager.CurrentServerDateTime;

        WatchDailyVideo(serverAccepts: true);

        Assert.Equal("CCAL", States);
        Assert.Equal(2, _session.Network.AllRequests(ProgressRoutes.AdsClaimDailyAdsReward).Single().Data["rewardId"]!.ToJson() == "2" ? 2 : 0);
        Assert.Equal(2, Assert.Single(_claimed).Slot);
        Assert.True(_ads.DailyAdsCooldownActive);
        // The cooldown is 300 seconds from the claim, and the five extra seconds cover the time
        // stepped since the earlier clock reading.
        Assert.InRange((_ads.CooldownEndTime - before).TotalSeconds, 300, 305);
        Assert.True(_ads.HasDailyAdsAvailable);
    }

    [Fact]
    public void The_last_slot_s_claim_opens_none_starts_no_cooldown_and_takes_the_daily_ads_pack_away()
    {
        ReadStatus("""{"1": true, "2": true, "3": true, "4": false}""");
        var refills = 0;
        // Subscribed after the status was read, so that only the change made by the claim is
        // counted.
        AdsManager.OnDailyAdsStatusChanged += () => refills++;

        WatchDailyVideo(serverAccepts: true);

        Assert.Equal("CCCC", States);
        Assert.False(_ads.DailyAdsCooldownActive);
        Assert.False(_ads.HasDailyAdsAvailable);
        Assert.Equal(1, refills);
    }

    /// <summary>
    /// Only the completed video reaches the server, hence one request for the refused claim and
    /// none for the other two, although the server would have accepted those. In all three cases
    /// slot 1 stays open and the claim's input blocker is gone, so the player can try again.
    /// </summary>
    [Theory]
    [InlineData("a refused claim", AdOutcome.Completed, false, 1)]
    [InlineData("a skipped video", AdOutcome.Skipped, true, 0)]
    [InlineData("a video that failed to play", AdOutcome.Failed, true, 0)]
    public void A_daily_video_that_does_not_end_in_a_credited_claim_changes_nothing(string why, AdOutcome outcome, bool serverAccepts, int claims)
    {
        ReadStatus("""{"1": false, "2": false, "3": false, "4": false}""");
        Network.NextOutcome = outcome;

        WatchDailyVideo(serverAccepts);

        Assert.True(States == "ALLL", why);
        Assert.Empty(_claimed);
        Assert.False(_ads.DailyAdsCooldownActive);
        Assert.Equal(claims, _session.Network.AllRequests(ProgressRoutes.AdsClaimDailyAdsReward).Count());
        Assert.True(!_input.BlockingObjects.Contains(AdsManager.ClaimBlocker));
    }

    /// <summary>
    /// The video completes and the server would accept, but with the slots at "CCCC" there is
    /// nothing to claim, so no request goes out and input is not left blocked.
    /// </summary>
    [Fact]
    public void A_finished_video_with_no_open_slot_claims_nothing()
    {
        ReadStatus("""{"1": true, "2": true, "3": true, "4": true}""");

        WatchDailyVideo(serverAccepts: true);

        Assert.Empty(_session.Network.AllRequests(ProgressRoutes.AdsClaimDailyAdsReward));
        Assert.True(!_input.BlockingObjects.Contains(AdsManager.ClaimBlocker));
    }

    /// <summary>
    /// With 600 seconds configured, a chest due in 60 minutes is due in 50 once the server accepts.
    /// A refusal leaves the unlock time and AdsSeen as they were and raises no event, even though
    /// the video was watched to its end.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void A_speed_up_video_takes_the_configured_time_off_the_chest_once_the_server_accepts(bool accepted, int adsSeen, int events)
    {
        var unlocksAt = TimeManager.CurrentServerDateTime.AddHours(1);
        Player.Inventory!.AddNewChest(1, PvpChestRarity.Rare, ChestState.Unlocking);
        var chest = Player.Inventory.GetChestData(1)!;
        chest.UnlockedAt = unlocksAt;
        var shortened = new List<ChestData>();
        _ads.OnUpdateChestTimer += shortened.Add;
        _server.Answers[StoreRoutes.SpeedUpTimer] = accepted ? "{}" : null;

        _ads.ShowSpeeUpTimerVideoAd(1, PvpChestRarity.Rare);
        _session.Until(() => _session.Network.AllRequests(StoreRoutes.SpeedUpTimer).Any() && _session.Controller.CurrentRunningRequests.Count == 0, "The speed-up");

        Assert.Contains("ShowRewarded(ChestRare) Completed", Network.Requests);
        Assert.Equal(adsSeen, chest.AdsSeen);
        Assert.Equal(accepted ? unlocksAt.AddSeconds(-600) : unlocksAt, chest.UnlockedAt);
        Assert.Equal(events, shortened.Count);
        // Both kinds of rewarded video finish through the same network, so this makes sure that a
        // chest video is not also claimed as a daily one.
        Assert.Empty(_session.Network.AllRequests(ProgressRoutes.AdsClaimDailyAdsReward));
    }

    private int InterstitialLoads => Network.Requests.Count(r => r == nameof(SimulatedAds.LoadInterstitial));

    /// <summary>
    /// The minimum is 3, so three wins only count and the fourth loads an ad and clears the count;
    /// the eighth win loads the second. The account just meets the other two limits, with an age of
    /// 2 days and a creation time one tick past the start.
    /// </summary>
    [Fact]
    public void Won_arena_battles_past_the_minimum_load_an_interstitial_and_the_count_starts_again()
    {
        Player.Profile!.CreatedAt = FeatureStart.AddTicks(1);
        Player.Profile.Age = 2;
        var loadsAfter = new List<int>();

        for (var battle = 0; battle < 8; battle++)
        {
            _ads.TryLoadInterstitialPvP();
            loadsAfter.Add(InterstitialLoads);
        }
        // Tower wins keep a count of their own: this one sets it to 1 and loads nothing, whatever
        // the arena count is.
        _ads.TryLoadInterstitialTower();

        Assert.Equal([0, 0, 0, 1, 1, 1, 1, 2], loadsAfter);
        Assert.Equal(2, InterstitialLoads);
        Assert.Equal(1, EngineState.Current.Preferences.GetInt("12_battleCount_InterstitialTower"));
    }

    /// <summary>
    /// The configured position is GreekMain with mission 5. In that zone 6 counts and 5 does not; a
    /// later zone counts from 1 and an earlier one not even at 9. The last two rows repeat the
    /// first with one fact of the profile changed. Profiles are given as actions because the
    /// profile to change exists only after the constructor's login.
    /// </summary>
    public static TheoryData<string, Action<PlayerProfile>, ZoneName, int, bool> PvECases => new()
    {
        // why, profile, zone, mission id plus one, counted
        { "a win past the configured mission", p => p.CreatedAt = FeatureStart.AddTicks(1), ZoneName.GreekMain, 6, true },
        { "a win at the configured mission", p => p.CreatedAt = FeatureStart.AddTicks(1), ZoneName.GreekMain, 5, false },
        { "a win in a later zone", p => p.CreatedAt = FeatureStart.AddTicks(1), ZoneName.EgyptIntro, 1, true },
        { "a win in an earlier zone", p => p.CreatedAt = FeatureStart.AddTicks(1), ZoneName.GreekIntro, 9, false },
        { "an account created at the start", p => p.CreatedAt = FeatureStart, ZoneName.GreekMain, 6, false },
        { "a paying player", p => (p.CreatedAt, p.IsCustomer) = (FeatureStart.AddTicks(1), true), ZoneName.GreekMain, 6, false },
    };

    [Theory]
    [MemberData(nameof(PvECases))]
    public void A_won_campaign_battle_counts_only_for_a_non_paying_new_account_past_the_campaign_position(
        string why, Action<PlayerProfile> profile, ZoneName zone, int missionId, bool counted)
    {
        profile(Player.Profile!);

        _ads.TryLoadInterstitialPvE(zone, missionId);

        Assert.True((EngineState.Current.Preferences.GetInt("12_battleCount_InterstitialPvE") == 1) == counted, why);
    }

    /// <summary>
    /// The minimum here is 2, so the third win is the one that asks for an ad. The first
    /// TryShowInterstitial uses up the pending ad or, if the network had none to give, drops it;
    /// the second call therefore shows nothing in either case.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_interstitial_shows_once_when_the_result_screen_closes_and_is_dropped_when_none_is_ready(bool fill, int shown)
    {
        Player.Profile!.CreatedAt = FeatureStart.AddTicks(1);
        Network.InterstitialFill = fill;
        for (var battle = 0; battle < 3; battle++)
            _ads.TryLoadInterstitialPvE(ZoneName.EgyptIntro, 1);

        _ads.TryShowInterstitial();
        _ads.TryShowInterstitial();

        Assert.Equal(shown, Network.Requests.Count(r => r == "ShowInterstitial(InterstitialPvE)"));
        Assert.False(_ads.CanShowInterstitial);
    }
}
