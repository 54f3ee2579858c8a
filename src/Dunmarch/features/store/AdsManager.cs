using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

/// <summary>
/// The ads: the four daily rewarded slots and their cooldown, the rewarded video that shortens an arena chest's
/// timer, and the interstitial after a won battle. Finished videos become backend claims; the server keeps the
/// counters and the slot states come from it.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Nothing runs headless.
/// - The slots are fetched again at every initialisation of the player (login, reconnect, switch): this client
///   enables the manager before the first login, when there is nobody to ask about.
/// - The ad network's callbacks reach <see cref="OnRewardedVideo"/> through <see cref="IronSourceBridge"/>, on
///   the main thread.
/// </remarks>
public sealed partial class AdsManager : Behaviour
{
    public enum RewardedVideoType
    {
        DailyAds = 0,
        ReduceTimer = 1,
    }

    public enum InterstitialPlacementType
    {
        InterstitialPvE = 0,
        InterstitialPvP = 1,
        InterstitialTower = 2,
    }

    public delegate void DailyAdsAction(int rewardId, ReceivedRewards? rewards);

    public const int DailySlots = 4;

    private bool _dailyAdsCooldownActive;
    private bool _canShowInterstitial;
    private InterstitialPlacementType _interstitialPlacementType;
    private uint _chestIndex;

    public static AdsManager? Instance
    {
        get => GameState.Current.Ads.Instance;
        private set => GameState.Current.Ads.Instance = value;
    }

    /// <summary>Whether the process is a headless run, in which the manager does nothing.</summary>
    public bool Headless { get; init; }

    /// <summary>The backend the claims go to; by default the session's.</summary>
    public Func<BackendManager?> Backend { get; init; } = () => BackendManager.Instance;

    /// <summary>Raised after a daily slot was claimed, with the slot and its rewards.</summary>
    public event DailyAdsAction? OnUpdateDailyAds;

    /// <summary>Raised when the slots were read again or the last one was claimed: the navigation bar refills its packs.</summary>
    public static event Action? OnDailyAdsStatusChanged
    {
        add => GameState.Subscribe(ref GameState.Current.Ads.OnDailyAdsStatusChanged, value);
        remove => GameState.Unsubscribe(ref GameState.Current.Ads.OnDailyAdsStatusChanged, value);
    }

    /// <summary>Raised when the daily ads' cooldown starts or ends.</summary>
    public event Action? OnUpdateDailyAdsCooldown;

    /// <summary>Raised after a chest's unlocking was shortened by a video.</summary>
    public event Action<ChestData>? OnUpdateChestTimer;

    /// <summary>Each daily slot (1 to 4, in order) and its state.</summary>
    public SortedDictionary<int, DailyAdItem.DailyAdItemState> DailyAdsStates { get; private set; } = LockedSlots();

    /// <summary>When the running cooldown ends (server clock); the minimum date before the first one.</summary>
    public DateTime CooldownEndTime { get; private set; } = DateTime.MinValue;

    public bool DailyAdsCooldownActive => _dailyAdsCooldownActive;

    /// <summary>Which use the last rewarded video was started for.</summary>
    public RewardedVideoType RewardedVideoAdType { get; private set; }

    /// <summary>Whether the ad network has a rewarded video ready to play.</summary>
    public static bool IsRewardedVideoReady => EngineState.Current.Platform.Ads.IsRewardedAvailable;

    /// <summary>Whether the configuration has daily ads and a slot is open.</summary>
    public bool HasDailyAdsAvailable =>
        ModelServices.Config?.RewardedVideoAdsConfig is not null && DailyAdsStates.Values.Any(state => state == DailyAdItem.DailyAdItemState.Available);

    /// <summary>Whether an interstitial was asked for after the last won battle and not shown yet.</summary>
    public bool CanShowInterstitial => _canShowInterstitial;

    private static IAdsService Ads => EngineState.Current.Platform.Ads;

    protected override void OnCreated()
    {
        Instance = this;
        Ads.ValidateIntegration();
    }

    protected override void OnEnabled()
    {
        if (Headless)
            return;
        Player.OnInitialized += ResetDailyAdsState;
    }

    protected override void OnDisabled()
    {
        Player.OnInitialized -= ResetDailyAdsState;
        CancelInvoke(CooldownTick);
    }

    /// <summary>Four locked slots again, and a fresh status request; its answer refills the pack strip.</summary>
    public void ResetDailyAdsState()
    {
        DailyAdsStates = LockedSlots();
        Backend()?.GetDailyAdsStatus(DailyAdsStates, RefreshPacks);
    }

    /// <summary>The end of a rewarded video the network reports: a daily claim, or a chest speed-up.</summary>
    public void OnRewardedVideo()
    {
        if (RewardedVideoAdType != RewardedVideoType.DailyAds)
            ClaimSpeedUpTimerVideoAdReward();
        else
            ClaimDailyVideoAdReward();
    }

    private static SortedDictionary<int, DailyAdItem.DailyAdItemState> LockedSlots()
    {
        var slots = new SortedDictionary<int, DailyAdItem.DailyAdItemState>();
        for (var slot = 1; slot <= DailySlots; slot++)
            slots[slot] = DailyAdItem.DailyAdItemState.Locked;
        return slots;
    }

    private static void RefreshPacks() => GameState.Current.Ads.OnDailyAdsStatusChanged?.Invoke();

    private void LogInfo(string message) => Log.Info("AdsManager:  " + message);
}
