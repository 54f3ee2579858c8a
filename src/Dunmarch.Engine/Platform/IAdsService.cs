namespace Dunmarch.Engine.Platform;

/// <summary>Rewarded and interstitial ads. Events are raised on the main thread.</summary>
public interface IAdsService
{
    /// <summary>The placement whose rewarded ad was watched to the end.</summary>
    event Action<string>? Rewarded;

    event Action<string>? ImpressionRecorded;

    event Action<bool>? RewardedAvailabilityChanged;

    bool IsRewardedAvailable { get; }

    bool ValidateIntegration();

    void SetSegment(bool isPaying);

    void SetUserId(string userId);

    void Initialize(string appKey, IReadOnlyList<string> adUnits);

    void OnApplicationPause(bool paused);

    void ShowRewarded(string placement);

    void LoadInterstitial();

    void ShowInterstitial();
}
