using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>
/// Desktop ads: a rewarded ad "plays" at once and ends as <see cref="NextOutcome"/> says (completed by default,
/// which rewards); an interstitial is ready once loaded unless <see cref="InterstitialFill"/> is off. A test sets
/// <see cref="IsRewardedAvailable"/> to take videos away (the availability event follows).
/// </summary>
public sealed class SimulatedAds(EngineLog? log = null) : PlatformStandIn(log), IAdsService
{
    private bool _rewardedAvailable = true;
    private bool _interstitialLoaded;

    public event Action<string>? Rewarded;

    public event Action<string, AdOutcome>? RewardedFinished;

    public event Action<string>? ImpressionRecorded;

    public event Action<bool>? RewardedAvailabilityChanged;

    /// <summary>How the next rewarded ad ends; it stays until changed.</summary>
    public AdOutcome NextOutcome { get; set; } = AdOutcome.Completed;

    /// <summary>Whether a load finds an interstitial to show.</summary>
    public bool InterstitialFill { get; set; } = true;

    public bool IsRewardedAvailable
    {
        get => _rewardedAvailable;
        set
        {
            if (_rewardedAvailable == value)
                return;
            _rewardedAvailable = value;
            RewardedAvailabilityChanged?.Invoke(value);
        }
    }

    public bool IsInterstitialReady => _interstitialLoaded;

    public bool ValidateIntegration()
    {
        Record(nameof(ValidateIntegration));
        return true;
    }

    public void SetSegment(bool isPaying) => Record($"{nameof(SetSegment)}({isPaying})");

    public void SetUserId(string userId) => Record($"{nameof(SetUserId)}({userId})");

    // The app key is a secret of the ad account: it is never written to the log.
    public void Initialize(string appKey, IReadOnlyList<string> adUnits)
    {
        Record($"{nameof(Initialize)}({string.Join(",", adUnits)})");
        RewardedAvailabilityChanged?.Invoke(_rewardedAvailable);
    }

    public void OnApplicationPause(bool paused) => Record($"{nameof(OnApplicationPause)}({paused})");

    public void ShowRewarded(string placement)
    {
        Record($"{nameof(ShowRewarded)}({placement}) {NextOutcome}");
        if (!_rewardedAvailable || NextOutcome == AdOutcome.Failed)
        {
            RewardedFinished?.Invoke(placement, AdOutcome.Failed);
            return;
        }
        ImpressionRecorded?.Invoke(placement);
        if (NextOutcome == AdOutcome.Completed)
            Rewarded?.Invoke(placement);
        RewardedFinished?.Invoke(placement, NextOutcome);
    }

    public void LoadInterstitial()
    {
        Record(nameof(LoadInterstitial));
        _interstitialLoaded = InterstitialFill;
    }

    public void ShowInterstitial(string placement)
    {
        Record($"{nameof(ShowInterstitial)}({placement})");
        if (!_interstitialLoaded)
            return;
        _interstitialLoaded = false;
        ImpressionRecorded?.Invoke(placement);
    }
}
