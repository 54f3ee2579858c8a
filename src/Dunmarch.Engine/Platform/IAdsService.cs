namespace Dunmarch.Engine.Platform;

/// <summary>The ad network: rewarded videos and interstitials, shown by placement name.</summary>
public interface IAdsService
{
    /// <summary>The placement whose rewarded ad was watched to the end.</summary>
    event Action<string>? Rewarded;

    /// <summary>Every end of a shown rewarded ad, with how it ended (after <see cref="Rewarded"/> for a completed one).</summary>
    event Action<string, AdOutcome>? RewardedFinished;

    event Action<string>? ImpressionRecorded;

    event Action<bool>? RewardedAvailabilityChanged;

    bool IsRewardedAvailable { get; }

    /// <summary>Whether a loaded interstitial is ready to show.</summary>
    bool IsInterstitialReady { get; }

    bool ValidateIntegration();

    void SetSegment(bool isPaying);

    void SetUserId(string userId);

    void Initialize(string appKey, IReadOnlyList<string> adUnits);

    void OnApplicationPause(bool paused);

    void ShowRewarded(string placement);

    void LoadInterstitial();

    void ShowInterstitial(string placement);
}
