using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>Desktop ads: always available, and a rewarded ad "plays" instantly and rewards at once.</summary>
public sealed class SimulatedAds(EngineLog? log = null) : PlatformStandIn(log), IAdsService
{
    public event Action<string>? Rewarded;

    public event Action<string>? ImpressionRecorded;

    public event Action<bool>? RewardedAvailabilityChanged;

    public bool IsRewardedAvailable => true;

    public bool ValidateIntegration()
    {
        Record(nameof(ValidateIntegration));
        return true;
    }

    public void SetSegment(bool isPaying) => Record($"{nameof(SetSegment)}({isPaying})");

    public void SetUserId(string userId) => Record($"{nameof(SetUserId)}({userId})");

    public void Initialize(string appKey, IReadOnlyList<string> adUnits)
    {
        Record($"{nameof(Initialize)}({string.Join(",", adUnits)})");
        RewardedAvailabilityChanged?.Invoke(true);
    }

    public void OnApplicationPause(bool paused) => Record($"{nameof(OnApplicationPause)}({paused})");

    public void ShowRewarded(string placement)
    {
        Record($"{nameof(ShowRewarded)}({placement})");
        ImpressionRecorded?.Invoke(placement);
        Rewarded?.Invoke(placement);
    }

    public void LoadInterstitial() => Record(nameof(LoadInterstitial));

    public void ShowInterstitial()
    {
        Record(nameof(ShowInterstitial));
        ImpressionRecorded?.Invoke("interstitial");
    }
}
